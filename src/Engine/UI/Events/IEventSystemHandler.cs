namespace Engine.UI.Events;

/// <summary>Marks components that receive UI events.</summary>
public interface IEventSystemHandler
{
}
