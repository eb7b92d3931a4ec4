using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// The one place the engine's space meets OpenGL's: the engine is left-handed (+Z forward), GL right-handed, so Z
/// flips here and nowhere else. Raylib's matrices are the transpose of System.Numerics' row-vector ones.
/// </summary>
internal static class Convert
{
    internal static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine local-to-world matrix as a GL model matrix in raylib's layout.</summary>
    public static Matrix4x4 ModelToGl(in Matrix4x4 engine) => Matrix4x4.Transpose(FlipZ * engine * FlipZ);

    public static RColor ToBytes(Engine.Rendering.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public static Vector4 ToVector(Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 Rgb(Engine.Rendering.Color c, float k = 1f) => new(c.R * k, c.G * k, c.B * k);
}
