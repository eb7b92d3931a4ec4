using AquariumGame.Core.Kinds;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Gives a button its theme's colour block and keeps extra pictures and labels on it in step.</summary>
public class SetButtonColorBlock : ThemedColorBlock
{
    public Button? button;

    public SetButtonColorBlock()
        : base(ThemeType.MainMenuButton)
    {
    }

    protected override Selectable? Target => button;

    protected override string TargetKind => "button";
}
