using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One plant's model: its growth form and the sizes of its parts (lengths in centimetres).</summary>
public sealed class PlantDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public PlantType plant;

    public ColorOfPlantAttribute colorAttribute;

    public PlantPlaceInAquarium placeInWater;

    public string form = "rosette";

    public SpawnerType spawner = SpawnerType.OnGroundPlants;

    public int seed;

    public int leaves = 8;

    public string leaf = "lance";

    public float leafLength = 3f;

    public float leafWidth = 0.8f;

    public float height = 10f;

    /// <summary>Grass: the width of the tuft in centimetres. Rosettes: how far the leaves splay, 0 upright to 1 flat.</summary>
    public float spread = 0.4f;

    public int stems = 4;

    public int pairs = 8;

    public int whorl = 6;

    public int blades = 10;

    public float bladeWidth = 0.5f;

    public float twist = 0.3f;

    public int pads = 3;

    public int tufts = 40;

    public float radius = 5f;

    public int fronds = 60;

    public float leafSize = 0.5f;

    public int rosettes = 5;

    public int leavesPer = 5;

    public float rootLength = 4f;

    public string rootColor = string.Empty;

    public bool bananas;

    public string color = "#4E9A34";

    public string tip = "#78C04A";

    /// <summary>A copy with every length multiplied by <paramref name="factor"/> (a rosette's splay is a ratio and stays).</summary>
    public PlantDef WithLengthsScaled(float factor)
    {
        var copy = (PlantDef)MemberwiseClone();
        copy.leafLength *= factor;
        copy.leafWidth *= factor;
        copy.height *= factor;
        copy.bladeWidth *= factor;
        copy.radius *= factor;
        copy.leafSize *= factor;
        copy.rootLength *= factor;
        if (form == "grass")
        {
            copy.spread *= factor;
        }

        return copy;
    }
}
