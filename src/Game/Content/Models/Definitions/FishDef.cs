using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One fish species' model: its body profile, fins, pattern and colour variants (length in centimetres; depth is a fraction of the body).</summary>
public sealed class FishDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public FishType fish;

    public FishColorAttribute colorAttribute;

    public FishSwimPlace fishSwimPlace;

    public FeedType feedType;

    public FeedPlace feedPlace;

    public bool isTerritoryFish;

    public bool isEasyToMaintain;

    public float length = 10f;

    public int layer = 10;

    public string body = "slim";

    public float depth = 0.3f;

    public string head = "round";

    public string tail = "fork";

    public string dorsal = "small";

    public string anal = "small";

    public string ventral = "small";

    public bool barbels;

    public string pattern = "plain";

    public string finColor = string.Empty;

    public string stripeColor = string.Empty;

    public string lowerColor = string.Empty;

    public string edgeColor = string.Empty;

    public List<FishVariantDef> variants = [];
}
