namespace Engine.Input;

public enum ScriptedInputKind
{
    Move,
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
    Wheel,
    Text,

    /// <summary>Nothing happens: the script waits until its target can be found.</summary>
    Wait,

    /// <summary>A picture of the frame, named by the event's text.</summary>
    Shot,
}
