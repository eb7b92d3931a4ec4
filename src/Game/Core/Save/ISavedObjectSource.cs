using System.Numerics;
using Engine.Rendering;

namespace AquariumGame.Core.Save;

/// <summary>What the save takes from a live rock, root, plant or decoration.</summary>
public interface ISavedObjectSource<out TKind>
    where TKind : struct, Enum
{
    /// <summary>False for an object that is gone; such objects are skipped.</summary>
    bool Exists { get; }

    TKind Type { get; }

    Vector3 Position { get; }

    Vector3 EulerAngles { get; }

    Vector3 LocalScale { get; }

    /// <summary>The renderer's material colours, or the object's own colour list (roots and plants).</summary>
    IReadOnlyList<Color> Colors { get; }
}
