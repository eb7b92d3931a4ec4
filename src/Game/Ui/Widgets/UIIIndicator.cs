using Engine.Core;
using Engine.UI.Events;

namespace AquariumGame.Ui.Widgets;

/// <summary>Hides its indicator on activation and whenever the pointer comes or goes.</summary>
public class UIIIndicator : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public GameObject? Indicator;

    protected override void OnEnable() => UiActivation.SetActiveOptimized(Indicator, false);

    public void OnPointerEnter(PointerEventData eventData) => UiActivation.SetActiveOptimized(Indicator, false);

    public void OnPointerExit(PointerEventData eventData) => UiActivation.SetActiveOptimized(Indicator, false);
}
