namespace Engine.UI;

/// <summary>A list of handlers a control calls (a click, say). One faulty handler does not stop the others.</summary>
public class UiEvent : UiHandlerList<Action>
{
    public void Invoke() => Raise(static (h, _) => h(), 0);
}
