using System.Numerics;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

/// <summary>A stored 3-vector (a world position, Euler angles in degrees, or a scale).</summary>
public class SerializedVector
{
    public float x;
    public float y;
    public float z;

    public SerializedVector()
    {
    }

    public SerializedVector(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public SerializedVector(Vector3 v)
        : this(v.X, v.Y, v.Z)
    {
    }

    internal static SaveRecordShape<SerializedVector> Shape { get; } = new SaveRecordShape<SerializedVector>("SerializedVector")
        .Single("x", o => o.x, (o, v) => o.x = v)
        .Single("y", o => o.y, (o, v) => o.y = v)
        .Single("z", o => o.z, (o, v) => o.z = v);

    public Vector3 Convert() => new(x, y, z);
}
