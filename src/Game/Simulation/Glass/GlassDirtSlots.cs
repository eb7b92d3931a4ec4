using AquariumGame.Core.State;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace AquariumGame.Simulation.Glass;

/// <summary>What a slot's load and save do with the live tank's glass dirt.</summary>
public static class GlassDirtSlots
{
    private static AquariumDirt? Dirt => (GameManager.Instance?.aquarium as TankComponent)?.dirt?.GetComponent<AquariumDirt>();

    /// <summary>
    /// A new tank chosen clean: the label shows clean, and so does the texture, so that the first save stores clean
    /// glass and not the full dirt that showing the layer put there.
    /// </summary>
    public static void SetCleanGlass()
    {
        DirtCleaner.Instance.UpdateLabel(100f);
        Dirt?.SetFullyClean();
    }

    public static void LoadDirt(int slot, float cleanPercent)
    {
        if (Dirt is { } dirt)
        {
            dirt.LoadFromPref(slot, cleanPercent);
        }
        else
        {
            DirtCleaner.Instance.UpdateLabel(cleanPercent);
        }
    }

    /// <summary>Stores the texture for the slot and answers the clean share to keep in its record; null without dirt.</summary>
    public static float? SaveDirt(int slot)
    {
        if (Dirt is not { } dirt)
        {
            return null;
        }

        var percent = DirtCleaner.Instance.LabelPercent;
        dirt.SaveToPref(slot, percent);
        return percent;
    }
}
