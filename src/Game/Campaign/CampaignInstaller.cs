using AquariumGame.Core.Composition;

namespace AquariumGame.Campaign;

/// <summary>The campaign: orders and their requirements, scoring, progression, achievements and the tutorial.</summary>
public sealed class CampaignInstaller : IGameInstaller
{
    public int Order => 400;

    public string Subsystem => "Campaign";

    public void Install(GameServices services)
    {
    }
}
