using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>A loading mark that turns a degree every frame.</summary>
public class LoadRotation : Behaviour
{
    public RectTransform? rect;

    protected override void Awake() => rect = Transform as RectTransform;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, 1f, Space.Self);
}
