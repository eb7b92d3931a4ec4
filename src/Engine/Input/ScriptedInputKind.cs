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
}
