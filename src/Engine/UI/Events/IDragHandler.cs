namespace Engine.UI.Events;

/// <summary>Each frame the dragged pointer moved.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
