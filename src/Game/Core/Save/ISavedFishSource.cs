using System.Numerics;
using AquariumGame.Core.Kinds;
using Engine.Rendering;

namespace AquariumGame.Core.Save;

/// <summary>What the save takes from a live fish.</summary>
public interface ISavedFishSource
{
    /// <summary>False for a fish whose object is gone; such fish are skipped.</summary>
    bool Exists { get; }

    FishType Type { get; }

    Vector3 Position { get; }

    float FeedLevel { get; }

    float LifeLevel { get; }

    string FishName { get; }

    /// <summary>The colour of each material of the fish's renderer, in material order.</summary>
    IReadOnlyList<Color> Colors { get; }

    int NumberOfUsedTexture { get; }
}
