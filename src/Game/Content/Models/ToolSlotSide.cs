namespace AquariumGame.Content.Models;

/// <summary>Which wall a tool slot sits on; the numbers match the tank's slot kinds.</summary>
public enum ToolSlotSide
{
    Left = 0,
    Right = 1,
    Back = 2,
    Front = 3,
}
