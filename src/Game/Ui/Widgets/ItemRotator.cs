using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Turns an item preview slowly about its vertical axis at its preview spot.</summary>
public class ItemRotator : Behaviour
{
    public float rotationSpeed = 25f;
    public bool isGameScreen;
    public Image? finshPos;
    public Vector3 pos;
    public bool rotationActive = true;

    public bool RotationActive
    {
        get => rotationActive;
        set => rotationActive = value;
    }

    protected override void Awake()
    {
        if (finshPos is null)
        {
            return;
        }

        var spot = finshPos.Transform.LocalPosition;
        pos = new Vector3(spot.X - 40f, isGameScreen ? spot.Y + 100f : 0f, spot.Z - 150f);
    }

    protected override void OnEnable() => Transform.LocalPosition = pos;

    protected override void Update()
    {
        if (rotationActive)
        {
            Transform.Rotate(Vector3.UnitY, rotationSpeed * Time.DeltaTime, Space.Self);
        }
    }
}
