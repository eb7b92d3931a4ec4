namespace Engine.UI;

/// <summary>A list of handlers that receive a value (a toggle's new state, a slider's value).</summary>
public class UiEvent<T> : UiHandlerList<Action<T>>
{
    public void Invoke(T value) => Raise(static (h, v) => h(v), value);
}
