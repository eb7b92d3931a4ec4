using AquariumGame.Campaign;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Hud;

/// <summary>
/// The order clock on the HUD: shown in the campaign from order 9 on (where the campaign's timed orders are), with
/// the countdown's minutes and seconds.
/// </summary>
public class SetActiveIfCampaignAndOnTime : Behaviour
{
    public const int FirstClockOrder = 9;

    public GameObject? clock;
    public TextLabel? clockTime;

    /// <summary>The clock's rule: campaign mode and an order index of 9 or more, whatever the order's timed flag says.</summary>
    public static bool ClockShown(GameModeType mode, int campaignLevel) => mode == GameModeType.CampaignMode && campaignLevel >= FirstClockOrder;

    protected override void Awake() => clock?.SetActive(false);

    protected override void OnEnable()
    {
        ApplicationEvents.OnStartTime -= Apply;
        ApplicationEvents.OnStartTime += Apply;
    }

    protected override void OnDestroy() => ApplicationEvents.OnStartTime -= Apply;

    protected override void Update() => Apply();

    private void Apply()
    {
        if (!IsAlive(this) || clock is null)
        {
            return;
        }

        var manager = GameManager.Instance;
        var shown = manager is not null && ClockShown(manager.GameMode, manager.campaignLevel);
        clock.SetActiveOptimized(shown);
        if (shown && clockTime is not null)
        {
            clockTime.Text = TimeForCampaignModeManager.Instance?.GetTime() ?? TimeForCampaignModeManager.FormatTime(TimeForCampaignModeManager.DefaultTime);
        }
    }
}
