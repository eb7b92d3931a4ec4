using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>A toggle that raises one event when it turns on and another when it turns off, while it is shown.</summary>
public class GameActionToggle : Behaviour
{
    public Toggle? toggle;
    public UiEvent valueSelectedEvent = new();
    public UiEvent valueUnselectedEvent = new();

    protected override void OnEnable() => toggle?.OnValueChanged.AddListener(OnValueChanged);

    protected override void OnDisable() => toggle?.OnValueChanged.RemoveAllListeners();

    private void OnValueChanged(bool on)
    {
        if (on)
        {
            valueSelectedEvent.Invoke();
        }
        else
        {
            valueUnselectedEvent.Invoke();
        }
    }
}
