using Engine.Core;

namespace AquariumGame.Core.Settings;

/// <summary>Attaches an item's catalogue record to its template and to every object made from it.</summary>
public sealed class ObjectAttribute : Component
{
    public GameplayObjectData? objectData;
}
