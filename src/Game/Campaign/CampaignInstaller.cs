/*
 * Registers the campaign's services under the interfaces other code asks for. The achievement
 * adapters forward to the static AchievmentManager, which looks up the IAchievementBackend
 * registered here, so without that entry their reports go nowhere.
 */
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
        services.Register<ITimedOrderTasks>(new TimedOrderDraw());
        services.Register<IAchievmentManager>(new AchievementChecks());
        services.Register<IAchievementBackend>(new DesktopAchievements());
        // Both interfaces are given the Find method itself, not a tank, so Install does not need
        // one to exist yet.
        services.Register<IRequirementTank>(InventoryRequirementTank.Find);
        services.Register<IMoneySpent>(InventoryRequirementTank.Find);
        services.Register<Aquarium.Living.IFilterAchievement>(new FilterAchievement());
        services.Register<Simulation.Glass.IGlassAchievement>(new GlassCleanAchievement());
        services.ExpectLater<ITutorialChestLift>("the first-run tutorial");
        services.ExpectLater<INoviceGuide>("the first-run tutorial");
    }
}
