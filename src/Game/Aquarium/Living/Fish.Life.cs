using AquariumGame.Core.Composition;
using AquariumGame.Core.Outside;
using AquariumGame.Aquarium.Living;

namespace AquariumGame.Aquarium.Placed;

/// <summary>The fish's life and food: how it heals, weakens and dies step by step, and the catch-up of time away.</summary>
public sealed partial class Fish
{
    public double lifeLevel = 1;
    public double feedLevel = 1;
    public int timeToStarve = LifeRules.DefaultTimeToStarve;
    public float timeToDie = LifeRules.DefaultTimeToDie;
    public float dieHungry = 1f;
    public float diePh = 1f;
    public float dieTemp = 1f;
    public float dieDirtyWater = 1f;
    public float randomizationTimeToStarve = 0.15f;
    public bool correctFeedLevel;
    public bool correctPh;
    public bool correctTemperature;
    public bool correctCleanWaterLevel;
    public bool fishIsDead;

    /// <summary>Seconds left at the current rate; infinity while the fish heals.</summary>
    public float TimeToDie = float.PositiveInfinity;

    private bool timeToStarveDrawn;

    /// <summary>Kept within 0 and 1.</summary>
    public double LifeLevel
    {
        get => lifeLevel;
        set => lifeLevel = LifeRules.Clamp01(value);
    }

    /// <summary>Falls without bound; only feeding raises it.</summary>
    public double FeedLevel
    {
        get => feedLevel;
        set => feedLevel = value;
    }

    public bool CorrectFeedLevel => correctFeedLevel;

    public bool CorrectPh => correctPh;

    public bool CorrectTemperature => correctTemperature;

    public bool CorrectCleanWaterLevel => correctCleanWaterLevel;

    public float ReturnTimeToDie()
    {
        if (correctCleanWaterLevel && correctFeedLevel && correctPh && correctTemperature)
        {
            return LifeRules.NeverDies;
        }

        return (float)(lifeLevel / LossRate());
    }

    /// <summary>Seconds until the food level reaches 0 (in floating point: an integer 1 / S would be 0).</summary>
    public float ReturnTimeToHungry() => (float)(feedLevel / (1.0 / timeToStarve));

    public void ChangeHungryLevel(double time)
    {
        feedLevel -= time / timeToStarve;
        correctFeedLevel = feedLevel > 0;
    }

    /// <summary>
    /// The species' starvation time with its ±15 % spread, drawn once: before the catch-up when the fish is
    /// rebuilt, else at its start, so the catch-up and play use the same figure.
    /// </summary>
    public void DrawTimeToStarve(System.Random random)
    {
        if (timeToStarveDrawn)
        {
            return;
        }

        timeToStarveDrawn = true;
        var seconds = SpeciesSetting?.timeToStarveInSeconds ?? LifeRules.DefaultTimeToStarve;
        var r = (random.NextDouble() * 2 - 1) * randomizationTimeToStarve;
        timeToStarve = Math.Max(1, (int)seconds + (int)(r * seconds));
    }

    /// <summary>
    /// One step of the fish's life with the flags the previous step left. A fish found at 0 is marked dead, counted
    /// once and stops there: it is not healed in the same step, so it cannot come back at the next load.
    /// </summary>
    public void LifeRule(double dt)
    {
        if (lifeLevel <= 0)
        {
            MarkDead();
            return;
        }

        if (correctCleanWaterLevel && correctFeedLevel && correctPh && correctTemperature)
        {
            LifeLevel = lifeLevel + (4.0 * dieHungry / timeToDie * dt);
            TimeToDie = float.PositiveInfinity;
            return;
        }

        var rate = LossRate();
        LifeLevel = lifeLevel - (rate * dt);
        TimeToDie = (float)(lifeLevel / rate);
    }

    /// <summary>After moving: the food falls, then pH, temperature and clean water are looked at anew.</summary>
    public void UpdateFoodAndConditions(double dt, in TankConditions water)
    {
        ChangeHungryLevel(dt);
        EvaluateConditions(water.Ph, water.Temperature);
        correctCleanWaterLevel = water.CleanWater;
    }

    /// <summary>The catch-up of time away: a heal of the smaller remaining time, then each loss, each clamped.</summary>
    public void CatchUp(int elapsed, int secondsLeft, float ph, float temperature)
    {
        EvaluateConditions(ph, temperature);
        var timeToHungry = (int)(feedLevel / (1.0 / timeToStarve));
        double d = timeToDie;
        if (elapsed < timeToHungry && elapsed < secondsLeft && correctPh && correctTemperature)
        {
            LifeLevel = lifeLevel + (4.0 * dieHungry / d * Math.Min(timeToHungry, secondsLeft));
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

        if ((long)elapsed - timeToHungry > 0)
        {
            LifeLevel = lifeLevel - (dieHungry / d * ((long)elapsed - timeToHungry));
        }

        ChangeHungryLevel(elapsed);
    }

    /// <summary>Applies the time the game was closed, with the seconds the cartridge had left.</summary>
    public void UpdateBaseOnTime(float timeFilterEfficiency, float temperature) =>
        GameServices.Find<Seams.ITimeAwayCatchUp>("rebuilding a tank")?.UpdateBaseOnTime(this, timeFilterEfficiency, temperature);

    public void SetColorDarken(float d)
    {
        var species = SpeciesSetting?.speciesNaterials;
        if (Renderer is null)
        {
            return;
        }

        var materials = Renderer.Materials;
        if (species is { Count: > 0 } && materials.Length > 0)
        {
            numberOfUsedTexture = Random.Next(species.Count);
            var variant = species[numberOfUsedTexture];
            materials[0].Color = variant.Color;
            materials[0].MainTexture = variant.MainTexture;
            materials[0].SetTexture("_MainTex", variant.MainTexture);
            materials[0].SetTexture("_BumpMap", variant.GetTexture("_BumpMap"));
        }

        foreach (var m in materials)
        {
            var c = m.Color;
            m.Color = new Engine.Rendering.Color(c.R * (1 - d), c.G * (1 - d), c.B * (1 - d), c.A);
        }
    }

    /// <summary>Debug: the fish dies now.</summary>
    public void KillFish()
    {
        fishIsDead = true;
        lifeLevel = 0;
    }

    /// <summary>Debug: the fish is hungry now.</summary>
    public void SetFishHungry() => feedLevel = 0;

    private void EvaluateConditions(float ph, float temperature)
    {
        var data = ItemData;
        correctPh = data is not null && LifeRules.InRange(data.requiredPh, ph);
        correctTemperature = data is not null && LifeRules.InRange(data.requiredTemperature, temperature);
    }

    private double LossRate()
    {
        double d = timeToDie, rate = 0;
        if (!correctFeedLevel)
        {
            rate += dieHungry / d;
        }

        if (!correctTemperature)
        {
            rate += dieTemp / d;
        }

        if (!correctCleanWaterLevel)
        {
            rate += dieDirtyWater / d;
        }

        if (!correctPh)
        {
            rate += diePh / d;
        }

        return rate;
    }

    private void MarkDead()
    {
        fishIsDead = true;
        lifeLevel = 0;
        TimeToDie = 0;
        SetAnimatorSpeed(0f);
        GameServices.Find<IAchievmentManager>("counting dead fish")?.UpdateStatistic(LifeRules.FishDeadStatistic);
    }
}
