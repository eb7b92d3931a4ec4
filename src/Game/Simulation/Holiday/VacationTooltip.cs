using AquariumGame.Core.Localization;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Simulation.Holiday;

/// <summary>The line under the holiday switch: says, each time it is shown, what the mode now does.</summary>
public class VacationTooltip : Behaviour
{
    public TextLabel? tooltipText;

    /// <summary>Puts the explanation on a tooltip object (the label may be a child of it); it fills itself whenever shown.</summary>
    public static VacationTooltip Attach(GameObject tooltip, TextLabel text)
    {
        var line = tooltip.AddComponent<VacationTooltip>();
        line.tooltipText = text;
        line.Fill();
        return line;
    }

    protected override void OnEnable() => Fill();

    private void Fill()
    {
        if (tooltipText is not null)
        {
            tooltipText.Text = Text(VacationManager.Instance.vacationModeActive);
        }
    }

    public static string Text(bool active) =>
        active ? ScriptLocalization.UpdatedStrings.HolidayModeActiveTooltipOn : ScriptLocalization.UpdatedStrings.HolidayModeActiveTooltipOff;
}
