using AquariumGame.Core.Kinds;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Gives a toggle its theme's colour block and check-mark colour, and keeps extra pictures and labels in step.</summary>
public class SetToggleColorBlock : ThemedColorBlock
{
    public Toggle? toggle;

    public SetToggleColorBlock()
        : base(ThemeType.Toggle)
    {
    }

    protected override Selectable? Target => toggle;

    protected override string TargetKind => "toggle";

    protected override void Start()
    {
        base.Start();
        if (ColorSet is { } set && toggle?.Graphic is { } checkmark && IsAlive(checkmark))
        {
            checkmark.Color = set.toggleCheckmarkColor;
        }
    }
}
