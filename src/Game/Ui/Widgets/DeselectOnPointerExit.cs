using Engine.Core;
using Engine.UI.Events;

namespace AquariumGame.Ui.Widgets;

/// <summary>Clears the selection when the pointer leaves, so a tapped button does not stay lit.</summary>
public class DeselectOnPointerExit : Behaviour, IPointerExitHandler
{
    public void OnPointerExit(PointerEventData eventData) => EventSystem.Current.SetSelectedGameObject(null);
}
