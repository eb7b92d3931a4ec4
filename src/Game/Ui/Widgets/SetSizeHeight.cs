using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Makes a list as tall as its rows: 50 per active row, or 47.5 per row before the finish button.</summary>
public class SetSizeHeight : Behaviour
{
    public RectTransform? rectTransform;
    public int numberOfChildren;
    public bool taskcontainerBeforeFinishButton;

    protected override void Awake() => rectTransform = Transform as RectTransform;

    protected override void OnEnable()
    {
        if (taskcontainerBeforeFinishButton)
        {
            numberOfChildren = Transform.ChildCount;
            Apply(numberOfChildren * 47.5f);
        }
        else
        {
            SetSize();
        }
    }

    public void SetSize()
    {
        numberOfChildren = Transform.Children.Count(c => c.GameObject.ActiveSelf);
        Apply(numberOfChildren * 50);
    }

    private void Apply(float height)
    {
        if (rectTransform is not null)
        {
            rectTransform.SizeDelta = new System.Numerics.Vector2(rectTransform.Rect.Width, height);
        }
    }
}
