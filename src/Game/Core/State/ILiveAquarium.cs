using AquariumGame.Core.Kinds;
using Engine.Core;

namespace AquariumGame.Core.State;

/// <summary>What the game state needs of the live tank: its object, its ground and its glass dirt.</summary>
public interface ILiveAquarium
{
    GameObject GameObject { get; }

    /// <summary>The kind of the tank's ground; null while it has none.</summary>
    GroundType? GroundKind { get; }

    /// <summary>The tank's glass-dirt object, when it has one.</summary>
    GameObject? DirtObject { get; }

    /// <summary>Shows the glass dirt only in the simulation.</summary>
    void UpdateDirtBaseOnGameMode(GameModeType mode);

    /// <summary>In the campaign the order says whether the glass starts dirty; other modes as the one-argument form.</summary>
    void UpdateDirtBaseOnGameMode(GameModeType mode, bool dirtIsActive);
}
