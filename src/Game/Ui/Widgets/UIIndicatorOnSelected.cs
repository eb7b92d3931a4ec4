using Engine.Core;
using Engine.UI.Events;

namespace AquariumGame.Ui.Widgets;

/// <summary>On a tap, hides every mark of its panel and shows its own.</summary>
public class UIIndicatorOnSelected : Behaviour, IPointerClickHandler
{
    public GameObject? Indicator;
    public UIIndicatorPanelManager? IndicatorPanel;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IndicatorPanel is not null)
        {
            UiActivation.SetActiveOptimizedAll(IndicatorPanel.indicatorElements, false);
        }

        UiActivation.SetActiveOptimized(Indicator, true);
    }
}
