using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;

namespace AquariumGame.Ui.Hud;

/// <summary>
/// What a campaign order's load asks of the campaign: the countdown of a timed order and the requirement rows of
/// the HUD and the finish screen, and the glass dirt. The lesson and the HUD's tool layout belong to parts still to
/// come; each says so once in the log.
/// </summary>
public sealed class CampaignOrderPlay : IOrderPlay
{
    private readonly HashSet<string> _reported = [];

    public void StartTimer(int seconds)
    {
        var clock = TimeForCampaignModeManager.Instance;
        if (clock is null)
        {
            Later("order clock", "the game view's managers");
            return;
        }

        clock.maxTimeToEndLevel = seconds;
        clock.StartTimer();
    }

    public void AddTasks(Level order)
    {
        var hud = ScreensManager.GameScreen;
        hud?._taskUpdatePopup?.ClearMessages();
        hud?.requirementsPanel?.AddTasks(order);
        hud?._currencyPanel?.Refresh();
        ScreensManager.FinishLevelScreen?._taskSummary?.AddTasks(order);
        if (hud?.requirementsPanel is null)
        {
            Later("requirement panel", "the HUD");
        }
    }

    public void ActiveTutorial(int campaignLevel)
    {
        if (Tutorial.TutorialManager.Existing() is { } guide)
        {
            guide.ActiveTutorial(campaignLevel);
        }
        else
        {
            Later("order lessons", "the main scene's novice guide");
        }
    }

    public void UpdateViewForGameMode(Level layoutOrder) => Later("HUD tool layout", "the HUD");

    public void SetCleanGlass() => Simulation.Glass.GlassDirtSlots.SetCleanGlass();

    public void LoadDirt(int slot, float cleanPercent) => Simulation.Glass.GlassDirtSlots.LoadDirt(slot, cleanPercent);

    public float? SaveDirt(int slot) => Simulation.Glass.GlassDirtSlots.SaveDirt(slot);

    private void Later(string what, string owner)
    {
        if (_reported.Add(what))
        {
            LoggerMethods.LogWarning($"The {what} of an order comes with {owner}, which is not built yet; that step is skipped.");
        }
    }
}
