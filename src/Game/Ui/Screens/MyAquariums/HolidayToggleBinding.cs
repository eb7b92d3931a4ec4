/*
 * Subscribes to the trigger's enter and exit events while enabled and passes them to the screen,
 * which shows or hides the tooltip object.
 */
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;

namespace AquariumGame.Ui.Screens.MyAquariums;

/// <summary>Opens the holiday switch's explanation while the pointer is over the switch.</summary>
public sealed class HolidayToggleBinding : Behaviour
{
    public MyAquariumScreen? screen;
    public EventTrigger? hover;

    protected override void OnEnable()
    {
        hover?.PointerEnter.AddListener(Enter);
        hover?.PointerExit.AddListener(Exit);
        // No exit event is heard while disabled, so a tooltip left open is closed here.
        screen?.ShowVacationToggleToolTip(false);
    }

    protected override void OnDisable()
    {
        hover?.PointerEnter.RemoveListener(Enter);
        hover?.PointerExit.RemoveListener(Exit);
    }

    private void Enter(PointerEventData _) => screen?.ShowVacationToggleToolTip(true);

    private void Exit(PointerEventData _) => screen?.ShowVacationToggleToolTip(false);
}
