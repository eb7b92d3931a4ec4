using System.Collections;
using AquariumGame.Core.Services;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>
/// The toast that tells the player why an action was refused, for two seconds of game time. Messages are not queued:
/// a new one replaces the text at once, and the toast hides when the first one's time is up.
/// </summary>
public class WarningWindow : Behaviour, IWarningToast
{
    private static WarningWindow? instance;

    public TextLabel? messageText;
    public GameObject? panelWithWarning;
    public float timeToReadMessage = 2f;
    public Wait? displayTime;

    public static WarningWindow Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = GameObject.FindObjectOfType<WarningWindow>();
            }

            return instance!;
        }
    }

    /// <summary>The scene's toast, or null when the interface has none.</summary>
    public static WarningWindow? Find() => IsAlive(Instance) ? instance : null;

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        displayTime = Wait.Seconds(timeToReadMessage);
        if (messageText is not null)
        {
            messageText.Text = string.Empty;
        }

        UiActivation.SetActiveOptimized(panelWithWarning, false);
    }

    public virtual IEnumerator ShowMessage(string showMessage)
    {
        if (messageText is not null)
        {
            messageText.Text = showMessage;
        }

        UiActivation.SetActiveOptimized(panelWithWarning, true);
        yield return displayTime ??= Wait.Seconds(timeToReadMessage);
        UiActivation.SetActiveOptimized(panelWithWarning, false);
    }

    public virtual void ShowMessageCorountine(string showMessage) => StartRoutine(ShowMessage(showMessage));
}
