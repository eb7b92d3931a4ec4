using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Input set by a test or a scripted scene. Calls set what the next frame sees; one-frame events (a press, typed
/// text, a key) are consumed by the frame that polls them, while the pointer and a held button stay as set.
/// </summary>
public sealed class ScriptedUiInput : IUiInput
{
    private Vector2 _nextPosition;
    private bool _nextHeld;
    private bool _nextPressed;
    private bool _nextReleased;
    private Vector2 _nextWheel;
    private string _nextTyped = string.Empty;
    private bool _nextPaste;
    private bool _nextEnter;
    private int _nextBackspace;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerPresent { get; set; } = true;

    public bool PointerPressed { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 Wheel { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    public bool PastePressed { get; private set; }

    public string ClipboardText { get; set; } = string.Empty;

    public bool EnterPressed { get; private set; }

    public bool BackspacePressed { get; private set; }

    public void MoveTo(Vector2 position) => _nextPosition = position;

    public void MoveTo(float x, float y) => _nextPosition = new Vector2(x, y);

    public void Press()
    {
        _nextPressed = true;
        _nextHeld = true;
    }

    public void Release()
    {
        _nextReleased = true;
        _nextHeld = false;
    }

    public void Scroll(float y) => _nextWheel += new Vector2(0, y);

    public void Type(string text) => _nextTyped += text;

    public void Paste(string clipboard)
    {
        ClipboardText = clipboard;
        _nextPaste = true;
    }

    public void Enter() => _nextEnter = true;

    /// <summary>One backspace per frame; further ones wait for the frames after.</summary>
    public void Backspace(int times = 1) => _nextBackspace += times;

    public void Poll()
    {
        PointerPosition = _nextPosition;
        PointerPressed = _nextPressed;
        PointerReleased = _nextReleased;
        PointerHeld = _nextHeld;
        Wheel = _nextWheel;
        TypedText = _nextTyped;
        PastePressed = _nextPaste;
        EnterPressed = _nextEnter;
        BackspacePressed = _nextBackspace > 0;
        if (_nextBackspace > 0)
        {
            _nextBackspace--;
        }

        _nextPressed = false;
        _nextReleased = false;
        _nextWheel = Vector2.Zero;
        _nextTyped = string.Empty;
        _nextPaste = false;
        _nextEnter = false;
    }
}
