using System.Numerics;

namespace AquariumGame.Content.Lighting;

/// <summary>A lamp whose light goes into a room's light maps: where it hangs, its colour times its intensity, its reach.</summary>
public readonly record struct BakedLamp(Vector3 Position, Vector3 Color, float Range)
{
    /// <summary>The light it gives a surface at <paramref name="point"/> facing <paramref name="normal"/>, as the renderer's point lights fall off.</summary>
    public Vector3 At(Vector3 point, Vector3 normal)
    {
        var to = Position - point;
        var d = to.Length();
        var range = MathF.Max(Range, 0.001f);
        if (d > range)
        {
            return Vector3.Zero;
        }

        var x = d / range;
        var att = Math.Clamp(1f - (x * x), 0f, 1f);
        att *= att;
        var ndl = MathF.Max(Vector3.Dot(normal, to / MathF.Max(d, 0.0001f)), 0f);
        return Color * (att * ndl);
    }
}
