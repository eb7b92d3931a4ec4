using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Fades a control's caption while the control cannot be used, so a locked button reads as locked.</summary>
public sealed class LabelFollowsInteractable : Behaviour
{
    public Selectable? selectable;
    public TextLabel? label;
    public Color normalColor = Color.Black;
    public Color disabledColor = Color.Gray;

    private bool? _shown;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (selectable is null || label is null)
        {
            return;
        }

        var on = selectable.Interactable;
        if (_shown != on)
        {
            _shown = on;
            label.Color = on ? normalColor : disabledColor;
        }
    }
}
