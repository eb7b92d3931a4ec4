using System.Numerics;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

/// <summary>One spot taken in a tank by a placed object.</summary>
public class FinshTankObjectPos
{
    public float x;
    public float y;
    public float z;

    public FinshTankObjectPos()
    {
    }

    public FinshTankObjectPos(Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
    }

    internal static SaveRecordShape<FinshTankObjectPos> Shape { get; } = new SaveRecordShape<FinshTankObjectPos>(SaveWire.PositionRecordName)
        .Single("x", o => o.x, (o, v) => o.x = v)
        .Single("y", o => o.y, (o, v) => o.y = v)
        .Single("z", o => o.z, (o, v) => o.z = v);
}
