using Engine.Core;
using Engine.UI.Events;

namespace AquariumGame.Ui.Widgets;

/// <summary>Plays the slider sound when a slider is let go.</summary>
public class OnPointerUP : Behaviour, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => UiSounds.PlaySlider();
}
