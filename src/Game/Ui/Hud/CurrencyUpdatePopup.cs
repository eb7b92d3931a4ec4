/*
 * Shows each non-zero money change as coloured text that fades in, holds and fades out. It listens
 * to the currency event from Awake to OnDestroy; Show sets the text and starts the timer, Update
 * turns the timer into the CanvasGroup's alpha, and OnEnable hides the popup and cancels a timer
 * left running by a disable.
 */
using System.Globalization;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Hud;

/// <summary>The signed popup of each money change: "+250" in the gain colour, "-250" in the loss colour.</summary>
public class CurrencyUpdatePopup : Behaviour
{
    public const string CURRENCY_FORMAT = "{0}{1}";
    public const float ShowSeconds = 1.6f;

    public Image? background;
    public TextLabel? currencyMesh;
    public Animator? anim;
    public CanvasGroup? group;
    public readonly int animationHash = Animator.StringToHash("Show");
    public readonly int animationIdleHash = Animator.StringToHash("Idle");

    /// <summary>
    /// Seconds since the last Show; a negative value means idle and makes Update return at once.
    /// </summary>
    private float _shownFor = -1f;

    public void SetPanelActive(bool active) => UiActivation.SetActiveOptimized(GameObject, active);

    /// <summary>The popup's text for a change: a plus for a gain; a loss carries its own minus.</summary>
    public static string Format(int balance) =>
        string.Format(CultureInfo.InvariantCulture, CURRENCY_FORMAT, balance > 0 ? "+" : string.Empty, balance);

    public void Show(int balance)
    {
        if (balance == 0)
        {
            return;
        }

        if (currencyMesh is not null)
        {
            currencyMesh.Text = Format(balance);
        }

        if (background is not null)
        {
            var theme = GameSettings.IsLoaded ? GameSettings.Instance.theme : null;
            background.Color = balance > 0 ? theme?.currencyAdded ?? Color.FromHex("#3DCB84") : theme?.currencyRemoved ?? Color.FromHex("#E0503A");
        }

        // Playing from time 0 and resetting the timer make a second change restart the popup
        // instead of waiting.
        anim?.Play(animationHash, -1, 0f);
        _shownFor = 0f;
    }

    protected override void Awake() => ApplicationEvents.OnCurrencyUpdated += OnCurrencyUpdated;

    protected override void OnEnable()
    {
        anim?.Play(animationIdleHash);
        _shownFor = -1f;
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (_shownFor < 0f)
        {
            return;
        }

        _shownFor += Time.DeltaTime;
        // The smaller ramp wins: 1/6 s in, 1/3 s out. At 0.1 s, min(0.6, 4.5) = 0.6; at 1.5 s,
        // min(9, 0.3) = 0.3.
        SetAlpha(Math.Clamp(Math.Min(_shownFor * 6f, (ShowSeconds - _shownFor) * 3f), 0f, 1f));
        // Alpha is already 0 here, so going idle leaves nothing visible.
        if (_shownFor >= ShowSeconds)
        {
            _shownFor = -1f;
        }
    }

    protected override void OnDestroy() => ApplicationEvents.OnCurrencyUpdated -= OnCurrencyUpdated;

    private void OnCurrencyUpdated(int balance)
    {
        if (IsAlive(this))
        {
            Show(balance);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
