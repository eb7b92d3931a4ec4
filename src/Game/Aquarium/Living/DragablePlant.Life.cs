using System.Numerics;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using AquariumGame.Aquarium.Living;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placed;

/// <summary>
/// The plant's life and colour. Each material keeps an explicit base colour (the template's, darkened at purchase);
/// the shown colour is computed from that base and the life, so fading never compounds over saves and loads.
/// </summary>
public sealed partial class DragablePlant
{
    /// <summary>Farther than this from the fish spawn point (steering units), a plant is brought back into the tank.</summary>
    public const float MaxDistanceFromSpawn = 15f;

    /// <summary>The height above the tank's slot a plant brought back lands at (steering units).</summary>
    public const float RelocatedHeight = 0.13f;

    public double lifeLevel = 1;
    public float timeToDie = LifeRules.DefaultTimeToDie;
    public float dieTemp = 1f;
    public float dieDirtyWater = 1f;
    public float diePh = 1f;
    public bool correctCleanWaterLevel;
    public bool correctPh;
    public bool correctTemperature;
    public bool plantIsDead;
    public bool snapToGround = true;

    public float TimeToDie = float.PositiveInfinity;

    private Color[]? baseColors;
    private IReadOnlyList<SerializedColor>? savedColors;

    /// <summary>Kept within 0 and 1; every change recolours.</summary>
    public double LifeLevel
    {
        get => lifeLevel;
        set
        {
            lifeLevel = LifeRules.Clamp01(value);
            if (savedColors is not null)
            {
                RecoverBaseFromSaved();
            }

            Recolour();
        }
    }

    float ISavedPlantSource.LifeLevel => (float)lifeLevel;

    /// <summary>Alive while its life is above 0 (the one rule the price, the counts and the checks share).</summary>
    public bool IsLiving => lifeLevel > 0 && !plantIsDead;

    public bool CorrectCleanWaterLevel => correctCleanWaterLevel;

    public bool CorrectPh => correctPh;

    public bool CorrectTemperature => correctTemperature;

    /// <summary>The base colour of each material that the shown colour fades from.</summary>
    public IReadOnlyList<Color> BaseColors => EnsureBase();

    /// <summary>The purchase darkening: the base becomes the template colour × (1 − d), alpha kept.</summary>
    public void SetColorDarken(float d)
    {
        var template = TemplateColors();
        baseColors = new Color[template.Length];
        for (var i = 0; i < template.Length; i++)
        {
            var c = template[i];
            baseColors[i] = new Color(c.R * (1 - d), c.G * (1 - d), c.B * (1 - d), c.A);
        }

        Recolour();
    }

    /// <summary>
    /// The saved shown colours. The base is recovered from them once the saved life is known, as
    /// dead + (saved − dead) / life; a plant saved dead keeps the template's base.
    /// </summary>
    public override void SetMaterialColors(IReadOnlyList<SerializedColor>? colors)
    {
        var renderer = Renderer;
        if (renderer is null || colors is null || colors.Count < renderer.Materials.Length)
        {
            LoggerMethods.LogError(MaterialColors.WrongColorsMessage);
            return;
        }

        // The template's colours are the base until the saved life is known; till then the saved colours show.
        EnsureBase();
        savedColors = colors;
        MaterialColors.Apply(renderer, colors, shaderColorPropertyId);
    }

    /// <summary>Debug: the plant's life goes to 0.</summary>
    public void TestKill() => LifeLevel = 0;

    /// <summary>One frame of the plant's life. Deaths in play are marked at once and, as designed, not counted.</summary>
    public void LiveRule(double dt, in TankConditions water)
    {
        if (plantIsDead)
        {
            return;
        }

        if (lifeLevel <= 0)
        {
            plantIsDead = true;
            if (GameManager.Instance is { } game)
            {
                game.lastDie = Registry.AquariumInventoryManager.Now;
            }

            GameServices.Find<IAchievmentManager>("counting dead plants")?.UpdateStatistic(LifeRules.PlantDeadStatistic);
        }
        else if (correctCleanWaterLevel && correctPh && correctTemperature)
        {
            LifeLevel = lifeLevel + (dieDirtyWater / (double)timeToDie * dt);
            TimeToDie = float.PositiveInfinity;
        }
        else
        {
            double d = timeToDie, rate = 0;
            rate += correctTemperature ? 0 : dieTemp / d;
            rate += correctCleanWaterLevel ? 0 : dieDirtyWater / d;
            rate += correctPh ? 0 : diePh / d;
            LifeLevel = lifeLevel - (rate * dt);
            if (lifeLevel <= 0 && !plantIsDead)
            {
                plantIsDead = true;
            }

            TimeToDie = (float)(lifeLevel / rate);
        }

        EvaluateConditions(water.Ph, water.Temperature);
        correctCleanWaterLevel = water.CleanWater;
    }

    /// <summary>The catch-up of time away; a plant already dead is left as it is.</summary>
    public void CatchUp(int elapsed, int secondsLeft, float ph, float temperature)
    {
        if (plantIsDead)
        {
            return;
        }

        EvaluateConditions(ph, temperature);
        double d = timeToDie;
        if (elapsed < secondsLeft && correctPh && correctTemperature)
        {
            LifeLevel = lifeLevel + (dieDirtyWater / d * secondsLeft);
        }

        if (!correctTemperature)
        {
            LifeLevel = lifeLevel - (dieTemp / d * elapsed);
        }

        if (!correctPh)
        {
            LifeLevel = lifeLevel - (diePh / d * elapsed);
        }

        if ((long)elapsed - secondsLeft > 0)
        {
            LifeLevel = lifeLevel - (dieDirtyWater / d * ((long)elapsed - secondsLeft));
        }
    }

    /// <summary>Applies the time the game was closed.</summary>
    public void UpdateBaseOnTime(float timeToBreak, float temperature) =>
        GameServices.Find<Seams.ITimeAwayCatchUp>("rebuilding a tank")?.UpdateBaseOnTime(this, timeToBreak, temperature);

    protected override void Start()
    {
        base.Start();
        if (savedColors is not null)
        {
            RecoverBaseFromSaved();
        }

        Recolour();
        Core.Composition.GameServices.Find<Seams.IStatusMarkerRefresh>("A plant's start")?.RegisterObjectSpawned();
        BringBackIntoTank();
    }

    protected override void Update()
    {
        var mode = GameManager.Instance?.gameMode ?? GameModeType.MenuMode;
        if (mode is not (GameModeType.CampaignMode or GameModeType.SimulationMode))
        {
            return;
        }

        if (snapToGround)
        {
            snapToGround = false;
            SnapToGround();
        }

        KeepOrderFourPlantVisible();
        if (mode == GameModeType.SimulationMode)
        {
            LiveRule(Time.DeltaTime, TankConditions.Current());
        }
    }

    /// <summary>A plant standing far off (an old save, a dropped placement) goes back above the tank's middle.</summary>
    internal void BringBackIntoTank()
    {
        if (GameManager.Instance?.aquarium is not Tank.Aquarium tank || tank.fishSpawnPoint is not { } spawn)
        {
            return;
        }

        var s = spawn.Transform.Position;
        var unit = BoidSettings.DefaultUnit;
        if (Vector3.Distance(Transform.Position, s) > MaxDistanceFromSpawn * unit)
        {
            Transform.Position = new Vector3(s.X, tank.Transform.Position.Y + (RelocatedHeight * unit), s.Z);
            snapToGround = true;
        }
    }

    // The plant settles on the ground below it; it is only ever lowered, never lifted into a rock above it.
    private void SnapToGround()
    {
        var p = Transform.Position;
        if (Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 200f, Layers.Mask(Layers.Ground), QueryTriggerInteraction.Ignore)
            && hit.Point.Y < p.Y)
        {
            Transform.Position = new Vector3(p.X, hit.Point.Y, p.Z);
        }
    }

    // In the fourth order dead stem plants stay in sight, so the player can find and remove them.
    private void KeepOrderFourPlantVisible()
    {
        var game = GameManager.Instance;
        if (!plantIsDead || game is null || game.gameMode != GameModeType.CampaignMode || game.campaignLevel != 4
            || type is not (PlantType.Hygrophila_01 or PlantType.Hygrophila_02) || game.aquarium is not Tank.Aquarium tank)
        {
            return;
        }

        if (Transform.LocalScale.X < 1f)
        {
            Transform.LocalScale = Vector3.One;
        }

        var slot = tank.Transform.Position;
        if (Vector3.Distance(Transform.Position, slot) > 3f)
        {
            Transform.Position = slot + new Vector3(0, 1.5f, 0);
        }
    }

    private void EvaluateConditions(float ph, float temperature)
    {
        var data = ItemData;
        correctPh = data is not null && LifeRules.InRange(data.requiredPh, ph);
        correctTemperature = data is not null && LifeRules.InRange(data.requiredTemperature, temperature);
    }

    private Color[] TemplateColors()
    {
        var read = MaterialColors.Read(Renderer, shaderColorPropertyId);
        return [.. read];
    }

    private Color[] EnsureBase() => baseColors ??= TemplateColors();

    private void RecoverBaseFromSaved()
    {
        var saved = savedColors!;
        var template = EnsureBase();
        savedColors = null;
        if (lifeLevel <= 0)
        {
            return;
        }

        var life = (float)lifeLevel;
        for (var i = 0; i < template.Length && i < saved.Count; i++)
        {
            var s = saved[i].Convert();
            var dead = i < deadColor.Length ? deadColor[i] : s;
            template[i] = new Color(Recover(dead.R, s.R, life), Recover(dead.G, s.G, life), Recover(dead.B, s.B, life), Recover(dead.A, s.A, life));
        }

        static float Recover(float dead, float shown, float life) => Math.Clamp(dead + ((shown - dead) / life), 0f, 1f);
    }

    private void Recolour()
    {
        var renderer = Renderer;
        if (renderer is null)
        {
            return;
        }

        var b = EnsureBase();
        var materials = renderer.Materials;
        var life = (float)lifeLevel;
        for (var i = 0; i < materials.Length && i < b.Length; i++)
        {
            var dead = i < deadColor.Length ? deadColor[i] : b[i];
            var c = b[i];
            materials[i].SetColor(shaderColorPropertyId, new Color(
                dead.R + ((c.R - dead.R) * life), dead.G + ((c.G - dead.G) * life), dead.B + ((c.B - dead.B) * life), dead.A + ((c.A - dead.A) * life)));
        }
    }
}
