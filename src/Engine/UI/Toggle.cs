using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// An on/off control. It notifies <see cref="OnValueChanged"/> only when its state really changes. In a group, a
/// toggle switched on first switches the others off (each of them notifying) and then notifies itself; the only
/// toggle on in a group that forbids "all off" stays on, without a notification.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    private Graphic? _graphic;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            PlayEffect(true);
        }
    }

    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled)
            {
                _group.RegisterToggle(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this, true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData) => InternalToggle();

    /// <summary>What a tap does: flips the state while interactable.</summary>
    public void InternalToggle()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.RegisterToggle(this);
        PlayEffect(true);
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (_group is not null && _group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            if (!_isOn && !_group.AllowSwitchOff && !_group.AnyTogglesOn())
            {
                // The last one on in a group that must keep one: nothing changes, so nobody hears of it.
                _isOn = true;
                return;
            }

            if (_isOn)
            {
                _group.NotifyToggleOn(this, sendCallback);
            }
        }

        PlayEffect(ToggleTransition == ToggleTransition.None);
        if (sendCallback)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    private void PlayEffect(bool instant)
    {
        if (_graphic is null || !IsAlive(_graphic))
        {
            return;
        }

        // A check mark may be drawn in parts (a filled box and a tick): they fade together.
        foreach (var g in _graphic.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            g.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
        }
    }
}
