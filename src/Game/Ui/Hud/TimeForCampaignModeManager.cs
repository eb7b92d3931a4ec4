using System.Collections;
using System.Globalization;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using Engine.Core;
using Engine.Routines;

namespace AquariumGame.Ui.Hud;

/// <summary>
/// The clock of a timed order: counts the seconds left down on game time (a paused game stops it) and, at zero,
/// closes the HUD and opens the finish screen. Only one countdown ever runs: starting one ends the one before, and
/// leaving the campaign ends it at once.
/// </summary>
public sealed class TimeForCampaignModeManager : Behaviour
{
    public const int DefaultTime = 180;

    private static TimeForCampaignModeManager? instance;

    public int maxTimeToEndLevel = DefaultTime;
    public bool counterEnable;

    private Routine? _countdown;

    public static TimeForCampaignModeManager? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = GameObject.FindObjectOfType<TimeForCampaignModeManager>();
            }

            return instance;
        }
    }

    /// <summary>True while a countdown routine is alive.</summary>
    public bool IsCounting => _countdown is { IsRunning: true };

    public void StartTimer()
    {
        StopTimer();
        ApplicationEvents.OnStartTime();
        counterEnable = true;
        _countdown = StartRoutine(Countdown());
    }

    /// <summary>Ends the countdown where it stands; the time left keeps its value.</summary>
    public void StopTimer()
    {
        if (_countdown is not null)
        {
            StopRoutine(_countdown);
            _countdown = null;
        }

        counterEnable = false;
    }

    public void SetNewTime(int timeForLevel) => maxTimeToEndLevel = timeForLevel;

    /// <summary>Minutes and seconds left, each at least two digits: 180 reads 03:00.</summary>
    public string GetTime() => FormatTime(maxTimeToEndLevel);

    public static string FormatTime(int seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        return (seconds / 60).ToString("D2", inv) + ":" + (seconds % 60).ToString("D2", inv);
    }

    public void EndTime()
    {
        AudioManager.Instance?.PlayAlarmClock();
        ScreensManager.GameScreen?.OpenGameScreen(false);
        ApplicationEvents.OnChangeView(UiViewType.FinishLevelView);
    }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void Update()
    {
        if (_countdown is not null && !InCampaign())
        {
            StopTimer();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static bool InCampaign() => GameManager.Instance?.GameMode == GameModeType.CampaignMode;

    private IEnumerator Countdown()
    {
        yield return Wait.Seconds(1f);
        while (true)
        {
            if (!counterEnable || !InCampaign())
            {
                _countdown = null;
                yield break;
            }

            maxTimeToEndLevel--;
            if (maxTimeToEndLevel <= 0)
            {
                counterEnable = false;
                _countdown = null;
                EndTime();
                yield break;
            }

            AudioManager.Instance?.PlayTickClock();
            yield return Wait.Seconds(1f);
        }
    }
}
