using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Base of the controls: it follows the pointer and the selection into a state (normal, highlighted, pressed,
/// selected, disabled) and shows it by tinting its target graphic, faded in unscaled time so a paused game still
/// answers. A control is interactable only when it says so and no canvas group above it says otherwise.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.Default;
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;
    private SelectionState? _shown;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (!value && _hasSelection && EventSystem.Current.CurrentSelectedGameObject == GameObject)
            {
                EventSystem.Current.SetSelectedGameObject(null);
            }

            RefreshState();
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            if (IsActiveAndEnabled)
            {
                DoStateTransition(CurrentSelectionState, true);
            }
        }
    }

    /// <summary>The graphic that the colour tint acts on (usually the control's background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPointerInside => _pointerInside;

    public bool IsPointerDown => _pointerDown;

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (_pointerDown)
            {
                return SelectionState.Pressed;
            }

            if (_hasSelection)
            {
                return SelectionState.Selected;
            }

            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.Interactable)
                    {
                        return false;
                    }

                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    public virtual void Select()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            EventSystem.Current.SetSelectedGameObject(GameObject);
        }
    }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        UiSystem.Current.AddSelectable(this);
        _shown = null;
        RefreshState(instant: true);
    }

    protected override void OnDisable()
    {
        UiSystem.Current.RemoveSelectable(this);
        _pointerInside = false;
        _pointerDown = false;
        if (_hasSelection && EventSystem.Current.CurrentSelectedGameObject == GameObject)
        {
            EventSystem.Current.SetSelectedGameObject(null);
        }

        _hasSelection = false;
        DoStateTransition(SelectionState.Normal, true);
        _shown = null;
    }

    /// <summary>Applies the state when it changed (a canvas group locking the control, say).</summary>
    internal void RefreshState(bool instant = false)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var state = CurrentSelectionState;
        if (_shown == state)
        {
            return;
        }

        _shown = state;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != SelectableTransition.ColorTint || TargetGraphic is null || !IsAlive(TargetGraphic))
        {
            return;
        }

        var tint = ColorFor(state) * _colors.ColorMultiplier;
        TargetGraphic.CrossFadeColor(tint, instant ? 0f : _colors.FadeDuration, true, true);
    }

    protected Rendering.Color ColorFor(SelectionState state) => state switch
    {
        SelectionState.Normal => _colors.NormalColor,
        SelectionState.Highlighted => _colors.HighlightedColor,
        SelectionState.Pressed => _colors.PressedColor,
        SelectionState.Selected => _colors.SelectedColor,
        SelectionState.Disabled => _colors.DisabledColor,
        _ => Rendering.Color.White,
    };

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            EventSystem.Current.SetSelectedGameObject(GameObject);
        }

        _pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        RefreshState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        RefreshState();
    }
}
