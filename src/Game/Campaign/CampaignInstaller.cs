using AquariumGame.Core.Composition;
using AquariumGame.Core.Outside;
using AquariumGame.Core.State;

namespace AquariumGame.Campaign;

/// <summary>The campaign: orders and their requirements, scoring, progression, achievements and the tutorial.</summary>
public sealed class CampaignInstaller : IGameInstaller
{
    public int Order => 400;

    public string Subsystem => "Campaign";

    public void Install(GameServices services)
    {
        services.ExpectLater<IOrderPlay>("the campaign's order play (timed orders, requirement panels, lessons)");
        services.ExpectLater<ITimedOrderTasks>("the campaign's timed orders");
        services.ExpectLater<IAchievmentManager>("the campaign's achievements");
        services.ExpectLater<INoviceGuide>("the first-run tutorial");
    }
}
