using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>The glass choice: the pane and edge materials it gives the tank.</summary>
public sealed class GlassModel : CatalogueModel, IKindComponent<GlassType>
{
    public GlassType type;
    public Material? materialGlass;
    public Material? materialEdge;

    public GlassType Kind => type;
}
