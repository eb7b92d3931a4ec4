using AquariumGame.Aquarium.Living;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;

namespace AquariumGame.Ui.Screens.MyAquariums;

/// <summary>
/// BINDING until holiday mode's own components join the screen: shows the holiday switch in holiday mode's current
/// state, fills its explanation, and opens the explanation while the pointer is over the switch. Holiday mode's
/// manager takes <see cref="MyAquariumScreen._vacationToggle"/> as its switch and stores each change itself; its
/// tooltip component takes over <see cref="tooltipText"/>. Until then a change of the switch is logged, not stored.
/// </summary>
public sealed class HolidayToggleBinding : Behaviour
{
    public const string TooltipOnTerm = "UpdatedStrings/HolidayModeActiveTooltipOn";
    public const string TooltipOffTerm = "UpdatedStrings/HolidayModeActiveTooltipOff";

    public MyAquariumScreen? screen;
    public Toggle? toggle;
    public EventTrigger? hover;
    public TextLabel? tooltipText;

    private static bool _reported;

    protected override void OnEnable()
    {
        if (GameServices.Current.TryGet<IHolidayMode>(out var holiday))
        {
            toggle?.SetIsOnWithoutNotify(holiday.VacationModeActive);
        }

        toggle?.OnValueChanged.AddListener(Changed);
        hover?.PointerEnter.AddListener(Enter);
        hover?.PointerExit.AddListener(Exit);
        screen?.ShowVacationToggleToolTip(false);
    }

    protected override void OnDisable()
    {
        toggle?.OnValueChanged.RemoveListener(Changed);
        hover?.PointerEnter.RemoveListener(Enter);
        hover?.PointerExit.RemoveListener(Exit);
    }

    private void Changed(bool on)
    {
        FillTooltip();
        if (!GameServices.Current.TryGet<IHolidayMode>(out _) && !_reported)
        {
            _reported = true;
            LoggerMethods.LogWarning("Holiday mode is not in the game yet: the holiday switch is shown but its state is not stored.");
        }
    }

    private void Enter(PointerEventData _)
    {
        FillTooltip();
        screen?.ShowVacationToggleToolTip(true);
    }

    private void Exit(PointerEventData _) => screen?.ShowVacationToggleToolTip(false);

    private void FillTooltip()
    {
        if (tooltipText is null)
        {
            return;
        }

        var on = GameServices.Current.TryGet<IHolidayMode>(out var holiday) ? holiday.VacationModeActive : toggle?.IsOn ?? false;
        tooltipText.Text = GameLocalization.Translate(on ? TooltipOnTerm : TooltipOffTerm);
    }
}
