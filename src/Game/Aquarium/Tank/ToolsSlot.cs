using System.Numerics;
using Engine.Core;

namespace AquariumGame.Aquarium.Tank;

/// <summary>A place on a wall where wall-mounted tools (filter, heater) snap, facing along its direction.</summary>
public class ToolsSlot : Behaviour
{
    public enum SlotType
    {
        Left = 0,
        Right = 1,
        Back = 2,
        Front = 3,
    }

    public SlotType type;

    /// <summary>The slot's facing in its own space; snapping turns it into world space with the slot's orientation.</summary>
    public Vector3 ToolDirection => type switch
    {
        SlotType.Left => new Vector3(1, 0, 0),
        SlotType.Right => new Vector3(-1, 0, 0),
        SlotType.Back => new Vector3(0, 0, -1),
        _ => new Vector3(0, 0, 1),
    };
}
