/*
 * Runs the observation overlay around a countdown of quiet time. OnEnable resets the overlay,
 * fills the countdown and attaches the controls; Update drains it, and TouchMoved refills it,
 * first playing the UnVisible state if it had run out. OnDisable turns the spot light off and
 * detaches the controls. The touch event stays subscribed from Awake to OnDestroy, so TouchMoved
 * itself has to ignore moves while the overlay is inactive.
 */
using System.Numerics;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Input;
using AquariumGame.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Hud.Panels;

/// <summary>
/// The overlay of observation mode: the way back and the spot-light toggle. It fades while the player only watches;
/// the first finger move after a quiet spell brings it back.
/// </summary>
public class MouseUnactiveDisableAlpha : Behaviour
{
    public const string UnVisibleState = "UnVisible";
    public const string VisibleState = "Visible";

    /// <summary>
    /// Length of the quiet spell in seconds; periodOfUnactiveTime holds what is left of it.
    /// </summary>
    public float counterOfUnactiveTime = 3f;
    public float periodOfUnactiveTime;
    public Toggle? ToggleLightSpot;
    public CanvasGroup? canvasGroup;
    public GameObject? spotLight;
    public GameObject? ObservationCheckmark;
    public GameObject? _callTheFishTooltip;
    public GameObject? _observationToggleToolTip;
    public Animator? animator;

    /// <summary>The way out of observation (its button and the back key).</summary>
    public EndObservationScript? endObservation;
    public Button? endButton;

    private bool _wired;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        InputManager.TouchMoveUpdated += OnTouchMove;
    }

    protected override void OnDestroy() => InputManager.TouchMoveUpdated -= OnTouchMove;

    protected override void OnEnable()
    {
        UiActivation.SetActiveOptimized(ObservationCheckmark, true);
        ToggleLightSpot?.SetIsOnWithoutNotify(false);
        UiActivation.SetActiveOptimized(ToggleLightSpot?.GameObject, false);
        UiActivation.SetActiveOptimized(spotLight, false);
        periodOfUnactiveTime = counterOfUnactiveTime;
        animator?.Play(VisibleState, -1, 0f);
        Wire(true);
    }

    protected override void OnDisable()
    {
        // The toggle's listener is still attached at this point, so a notifying change would play
        // the click sound while the overlay closes.
        ToggleLightSpot?.SetIsOnWithoutNotify(false);
        UiActivation.SetActiveOptimized(spotLight, false);
        Wire(false);
    }

    private void Wire(bool on)
    {
        // Makes repeated calls harmless: a second Wire(true) would otherwise attach
        // LeaveObservation twice, and one press would leave twice.
        if (on == _wired)
        {
            return;
        }

        _wired = on;
        if (on)
        {
            InputManager.EscapeButtonPressed += LeaveObservation;
            endButton?.OnClick.AddListener(LeaveObservation);
            ToggleLightSpot?.OnValueChanged.AddListener(OnSpotLightToggle);
        }
        else
        {
            InputManager.EscapeButtonPressed -= LeaveObservation;
            endButton?.OnClick.RemoveListener(LeaveObservation);
            ToggleLightSpot?.OnValueChanged.RemoveListener(OnSpotLightToggle);
        }
    }

    protected override void Update()
    {
        // The last step may go slightly below zero: 0.01 left minus a 0.016 frame gives -0.006.
        // TouchMoved therefore tests for zero or less.
        if (periodOfUnactiveTime > 0f)
        {
            periodOfUnactiveTime -= Time.DeltaTime;
        }
    }

    private void OnTouchMove(Vector2 position, bool isUi) => TouchMoved();

    public void TouchMoved()
    {
        if (!IsAlive(this) || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (periodOfUnactiveTime <= 0f)
        {
            animator?.Play(UnVisibleState, -1, 0f);
            // Brings the light back in line with the toggle; without a toggle the light is
            // switched off.
            UiActivation.SetActiveOptimized(spotLight, ToggleLightSpot?.IsOn == true);
        }

        // Each accepted move restarts the full spell, so steady movement keeps the branch above
        // from running.
        periodOfUnactiveTime = counterOfUnactiveTime;
    }

    private void OnSpotLightToggle(bool on)
    {
        UiSounds.PlayClick();
        UiActivation.SetActiveOptimized(spotLight, on);
    }

    private void LeaveObservation()
    {
        UiSounds.PlayClick();
        endObservation?.ExitFromObservationModeByButtonClick();
    }

    public void ShowCallTheFishTooltip(bool isShow) => UiActivation.SetActiveOptimized(_callTheFishTooltip, isShow);

    public void ShowObservationToggleToolTip(bool isShow) => UiActivation.SetActiveOptimized(_observationToggleToolTip, isShow);
}
