using AquariumGame.Core.Localization;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Simulation.Holiday;

/// <summary>The line under the holiday switch: says, each time it is shown, what the mode now does.</summary>
public class VacationTooltip : Behaviour
{
    public TextLabel? tooltipText;

    protected override void OnEnable()
    {
        if (tooltipText is not null)
        {
            tooltipText.Text = Text(VacationManager.Instance.vacationModeActive);
        }
    }

    public static string Text(bool active) =>
        active ? ScriptLocalization.UpdatedStrings.HolidayModeActiveTooltipOn : ScriptLocalization.UpdatedStrings.HolidayModeActiveTooltipOff;
}
