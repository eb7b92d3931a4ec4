namespace Engine.UI;

/// <summary>A selected control that takes keyboard input (an input field).</summary>
internal interface IKeyboardHandler
{
    void ProcessKeyboard(IUiInput input);
}
