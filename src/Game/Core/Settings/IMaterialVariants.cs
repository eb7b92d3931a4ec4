using Engine.Rendering;

namespace AquariumGame.Core.Settings;

/// <summary>A template that offers alternative looks (a fish species' colour variants).</summary>
public interface IMaterialVariants
{
    IReadOnlyList<Material> VariantMaterials { get; }
}
