using System.Numerics;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placed;

/// <summary>The tank's cover (lid); the lamp covers carry lights whose colour the colour wheel chooses.</summary>
public sealed class DragableCover : Dragable
{
    /// <summary>The lamp intensity is chosen on the colour wheel's scale (2.2 by default); our renderer adds a light's
    /// colour times its intensity straight onto the surface, so the lamps shine at this share of it.</summary>
    public const float LampIntensityScale = 0.3f;

    public CoverType type;
    public TankSize tankSize;
    public TankType tankType;
    public Vector3 hidePosition = new(1000, -1000, 1000);
    public float offsetY;
    public Color[] colors = [];

    /// <summary>The lamps: empty for the covers without lamps, never null.</summary>
    public List<Light> lights = [];

    private GameSettings.CoverSettings.CoverItem? coverSettings;

    public GameSettings.CoverSettings.CoverItem? CoverSettings =>
        coverSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.cover.GetCoverOfType(type, tankSize, tankType) : null;

    public bool HasLamps => type is CoverType.Cover3 or CoverType.Cover4;

    public void HideCover(bool hide)
    {
        if (hide)
        {
            Transform.Position = hidePosition;
        }
        else
        {
            SetCoverPosition();
        }
    }

    public void SetLightColor(Color color, float intensity)
    {
        foreach (var light in lights)
        {
            if (IsAlive(light))
            {
                light.Color = color;
                light.Intensity = intensity * LampIntensityScale;
            }
        }
    }

    public void SetLightColorNeutral()
    {
        if (colors.Length > 1)
        {
            foreach (var light in lights)
            {
                light.Color = colors[1];
            }
        }
    }

    public override void OnRemove()
    {
        base.OnRemove();
        AquariumInventoryManager.Instance?.RemoveCover(this);
    }

    protected override void Start()
    {
        if (HasLamps)
        {
            lights = [.. GetComponentsInChildren<Light>(includeInactive: true)];
        }

        base.Start();
        SetCoverPosition();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AquariumInventoryManager.Instance?.AddCover(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RaiseObjectRemoved(CoverSettings?.itemData ?? ItemData);
    }

    /// <summary>Sits the cover on the tank from the tank anchor's pose.</summary>
    private void SetCoverPosition()
    {
        var game = GameManager.Instance;
        if (game?.aquariumSlot is not { } anchor)
        {
            return;
        }

        var position = anchor.Position;
        var euler = anchor.EulerAngles;
        if (type == CoverType.Cover3)
        {
            euler.Y += 180f;
            if (tankType == TankType.Special2)
            {
                euler.Y += 180f;
            }
        }
        else if (game.aquarium is Tank.Aquarium tank)
        {
            position.Y += tank.wallsSetup.boundSize.Y + 0.2f;
        }

        Transform.Position = position;
        Transform.EulerAngles = euler;
        if (type == CoverType.Cover4)
        {
            Transform.LocalPosition = new Vector3(0, offsetY, 0);
        }
    }
}
