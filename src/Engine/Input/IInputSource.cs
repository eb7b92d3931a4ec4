namespace Engine.Input;

/// <summary>Where input comes from: the window, a script, or a test setting values by hand.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="into"/> with this frame's state. Wheel and typed text count since the last poll.</summary>
    void Poll(InputSnapshot into, InputPollContext context);

    /// <summary>The system clipboard's text; empty when there is none.</summary>
    string GetClipboardText();

    void SetClipboardText(string text);
}
