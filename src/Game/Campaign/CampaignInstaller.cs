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
        var orderPlay = new CampaignOrderPlay();
        services.Register<IOrderPlay>(orderPlay);
        GameManager.OrderPlay = orderPlay;
        GameManager.DrawTimedOrderTasks = RandomTaskGenerator.SetTaskForOnTimeQuests;
        services.Register<IAchievementBackend>(new DesktopAchievements());
        services.ExpectLater<IRequirementTank>("the tank's registry of placed objects");
        services.ExpectLater<IMoneySpent>("the tank's registry of placed objects");
        services.ExpectLater<ITutorialChestLift>("the first-run tutorial");
    }
}
