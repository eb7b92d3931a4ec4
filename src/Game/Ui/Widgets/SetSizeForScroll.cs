using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Keeps a scroll area as tall as the requirement list inside it plus a margin.</summary>
public class SetSizeForScroll : Behaviour
{
    public RectTransform? taskContainer;
    public RectTransform? component;
    public float distance;

    protected override void Start() => component = Transform as RectTransform;

    protected override void Update()
    {
        if (component is null || taskContainer is null)
        {
            return;
        }

        var size = new Vector2(component.Rect.Width, taskContainer.Rect.Height + distance);
        if (component.SizeDelta != size)
        {
            component.SizeDelta = size;
        }
    }
}
