using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>Pointer events of an object as event lists, for wiring behaviour to a plain picture without code of its own.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent<PointerEventData> PointerEnter { get; } = new();

    public UiEvent<PointerEventData> PointerExit { get; } = new();

    public UiEvent<PointerEventData> PointerDown { get; } = new();

    public UiEvent<PointerEventData> PointerUp { get; } = new();

    public UiEvent<PointerEventData> PointerClick { get; } = new();

    public void OnPointerEnter(PointerEventData eventData) => PointerEnter.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => PointerExit.Invoke(eventData);

    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => PointerClick.Invoke(eventData);
}
