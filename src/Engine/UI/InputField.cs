using System.Text;
using Engine.Mathematics;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// An editable line of text: focused by a tap (or <see cref="ActivateInputField"/>), it takes typed characters at the
/// caret, Backspace, and Ctrl+V (control characters are dropped, the character limit holds); Enter or losing the
/// selection ends the edit and raises <see cref="OnEndEdit"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IKeyboardHandler
{
    private string _text = string.Empty;
    private int _caret;
    private float _blink;
    private Image? _caretImage;

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The label that shows the text; its rich text is switched off so typed markup shows as typed.</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool MultiLine { get; set; }

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (EventSystem.Current.CurrentSelectedGameObject != GameObject)
        {
            EventSystem.Current.SetSelectedGameObject(GameObject);
        }

        Focus();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        ShowCaret(false);
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        Focus();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        _blink += Core.Time.UnscaledDeltaTime;
        PlaceCaret();
    }

    void IKeyboardHandler.ProcessKeyboard(IUiInput input)
    {
        if (!IsFocused || !IsInteractable())
        {
            return;
        }

        var changed = false;
        if (input.BackspacePressed && _caret > 0)
        {
            _text = _text.Remove(_caret - 1, 1);
            _caret--;
            changed = true;
        }

        if (input.TypedText.Length > 0)
        {
            changed |= Insert(input.TypedText);
        }

        if (input.PastePressed)
        {
            changed |= Insert(input.ClipboardText ?? string.Empty);
        }

        if (changed)
        {
            _blink = 0;
            Refresh();
            OnValueChanged.Invoke(_text);
        }

        if (input.EnterPressed && !MultiLine)
        {
            DeactivateInputField();
        }
        else if (input.EnterPressed)
        {
            if (Insert("\n"))
            {
                Refresh();
                OnValueChanged.Invoke(_text);
            }
        }
    }

    private bool Insert(string raw)
    {
        var clean = new StringBuilder(raw.Length);
        foreach (var ch in raw)
        {
            if (ch == '\n' && MultiLine)
            {
                clean.Append(ch);
            }
            else if (ch is '\n' or '\r' or '\t')
            {
                clean.Append(' ');
            }
            else if (!char.IsControl(ch))
            {
                clean.Append(ch);
            }
        }

        if (CharacterLimit > 0)
        {
            var room = CharacterLimit - _text.Length;
            if (room <= 0)
            {
                return false;
            }

            if (clean.Length > room)
            {
                // Never split a surrogate pair at the limit.
                var cut = room;
                if (char.IsHighSurrogate(clean[cut - 1]))
                {
                    cut--;
                }

                clean.Length = cut;
            }
        }

        if (clean.Length == 0)
        {
            return false;
        }

        _text = _text.Insert(_caret, clean.ToString());
        _caret += clean.Length;
        return true;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        if (IsFocused)
        {
            _caret = _text.Length;
        }

        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void Focus()
    {
        if (IsFocused)
        {
            return;
        }

        IsFocused = true;
        _caret = _text.Length;
        _blink = 0;
        ShowCaret(true);
        PlaceCaret();
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            TextComponent.Text = _text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }

    private void ShowCaret(bool show)
    {
        if (show && _caretImage is null && TextComponent is not null)
        {
            var go = Core.GameObject.Create<RectTransform>("Caret");
            go.Transform.SetParent(TextComponent.Transform, false);
            _caretImage = go.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
        }

        if (_caretImage is not null)
        {
            _caretImage.GameObject.SetActive(show);
        }
    }

    private void PlaceCaret()
    {
        if (_caretImage is null || TextComponent is null)
        {
            return;
        }

        var label = TextComponent;
        var measurer = UiSystem.Current.TextMeasurer;
        var before = _text[..Math.Min(_caret, _text.Length)];
        var lastBreak = before.LastIndexOf('\n');
        var lineIndex = before.Count(c => c == '\n');
        var x = measurer.MeasureWidth(before[(lastBreak + 1)..], label.FontSize, label.Bold, label.Italic);
        var lineHeight = measurer.LineHeight(label.FontSize) * label.LineSpacing;
        Rect r = label.RectTransform.Rect;
        var rt = _caretImage.RectTransform;
        rt.AnchorMin = new System.Numerics.Vector2(0, 1);
        rt.AnchorMax = new System.Numerics.Vector2(0, 1);
        rt.Pivot = new System.Numerics.Vector2(0, 1);
        rt.SizeDelta = new System.Numerics.Vector2(Math.Max(2f, label.FontSize / 14f), lineHeight);
        var vertical = (int)label.Alignment / 3;
        var top = vertical switch
        {
            0 => 0f,
            1 => -(r.Height - lineHeight) * 0.5f,
            _ => -(r.Height - lineHeight),
        };
        rt.AnchoredPosition = new System.Numerics.Vector2(Math.Min(x, Math.Max(0, r.Width - 2)), top - (lineIndex * lineHeight));
        _caretImage.Color = label.Color;
        _caretImage.Enabled = (_blink % 1f) < 0.5f;
    }
}
