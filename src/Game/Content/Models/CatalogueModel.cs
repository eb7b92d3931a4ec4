using Engine.Core;

namespace AquariumGame.Content.Models;

/// <summary>The root component of every catalogue template: where it came from and the colliders it needs.</summary>
public abstract class CatalogueModel : Component
{
    public string templateId = string.Empty;

    /// <summary>A readable name for sheets and tools.</summary>
    public string displayLabel = string.Empty;

    public List<ColliderSpec> colliders = [];
}
