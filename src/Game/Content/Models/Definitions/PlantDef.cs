using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One plant's model: its growth form and the sizes of its parts.</summary>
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

    public float leafLength = 0.3f;

    public float leafWidth = 0.08f;

    public float height = 1f;

    public float spread = 0.4f;

    public int stems = 4;

    public int pairs = 8;

    public int whorl = 6;

    public int blades = 10;

    public float bladeWidth = 0.05f;

    public float twist = 0.3f;

    public int pads = 3;

    public int tufts = 40;

    public float radius = 0.5f;

    public int fronds = 60;

    public float leafSize = 0.05f;

    public int rosettes = 5;

    public int leavesPer = 5;

    public float rootLength = 0.4f;

    public string rootColor = string.Empty;

    public bool bananas;

    public string color = "#4E9A34";

    public string tip = "#78C04A";
}
