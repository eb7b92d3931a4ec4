using System.Numerics;
using Engine.Core;

namespace AquariumGame.Ui.Widgets;

/// <summary>Puts a marker on a circle of radius 27.5 at an angle measured clockwise from the top.</summary>
public class SetPositionOnCircle : Behaviour
{
    public float angle;

    protected override void Start()
    {
        angle = 37f;
        Transform.LocalPosition = new Vector3(16.549913f, 21.962475f, 0f);
    }

    protected override void Update()
    {
        var a = angle * MathF.PI / 180f;
        Transform.LocalPosition = new Vector3(27.5f * MathF.Sin(a), 27.5f * MathF.Cos(a), 0f);
    }
}
