/*
 * Keeps a root's kind, settings and material colours, reading and writing the colours through one
 * shader property. Activation adds the root to the registry and OnRemove takes it out;
 * deactivation raises the removed event.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placed;

/// <summary>A root in the tank; its colours live in the "_AlbedoColor" of each material.</summary>
public sealed class DragableRoot : PlacedKindObject<RootType>
{
    public const string AlbedoColor = "_AlbedoColor";

    public RootType type;
    public string shaderColorPropertyId = AlbedoColor;
    private GameSettings.RootSettings.RootItem? rootSettings;

    public override RootType Type => type;

    public GameSettings.RootSettings.RootItem? RootSettings => rootSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.root.GetRootOfType(type) : null;

    public override IReadOnlyList<Color> Colors => MaterialColors.Read(Renderer, shaderColorPropertyId);

    public List<SerializedColor> GetColorList() => [.. Colors.Select(c => new SerializedColor(c))];

    public override void SetMaterialColors(IReadOnlyList<SerializedColor>? colors) => MaterialColors.Apply(Renderer, colors, shaderColorPropertyId, logEach: true);

    /// <summary>
    /// Scales red, green and blue by 1 - d and leaves alpha alone. It works on the current colour,
    /// so calls compound: with d = 0.2 a channel of 0.5 becomes 0.4, and a second call gives 0.32.
    /// </summary>
    public void SetColorDarken(float d)
    {
        if (Renderer is null)
        {
            return;
        }

        foreach (var m in Renderer.Materials)
        {
            // A material without the property lends its main colour as the starting value.
            var c = m.HasColor(shaderColorPropertyId) ? m.GetColor(shaderColorPropertyId) : m.Color;
            m.SetColor(shaderColorPropertyId, new Color(c.R * (1 - d), c.G * (1 - d), c.B * (1 - d), c.A));
        }
    }

    public override void OnRemove()
    {
        base.OnRemove();
        AquariumInventoryManager.Instance?.RemoveFromRootCollection(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AquariumInventoryManager.Instance?.AddToRootCollection(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RaiseObjectRemoved(ItemData);
    }
}
