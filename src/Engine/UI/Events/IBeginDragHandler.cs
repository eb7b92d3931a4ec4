namespace Engine.UI.Events;

/// <summary>The pointer moved far enough with the button held.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
