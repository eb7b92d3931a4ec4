using Engine.Core;

namespace AquariumGame.Content.Models;

/// <summary>Marks a place on a tank wall where a filter or heater can hang.</summary>
public sealed class ToolSlotMarker : Component
{
    public ToolSlotSide side;
}
