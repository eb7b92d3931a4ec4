using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Takes its parent's scale at start, so a mirrored tooltip's text reads the right way.</summary>
public class RotateTooltipText : Behaviour
{
    public RectTransform? parent;

    protected override void Start()
    {
        if (parent is not null)
        {
            Transform.LocalScale = parent.LocalScale;
        }
    }
}
