using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A camera's matrices for one draw, in GL space and raylib's layout.</summary>
internal readonly struct CameraView
{
    public CameraView(Camera camera, int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        var t = camera.Transform;
        Eye = Convert.ToGl(t.Position);
        var forward = Convert.ToGl(t.Forward);
        var up = Convert.ToGl(t.Up);
        Right = Convert.ToGl(t.Right);
        Up = up;
        View = Raymath.MatrixLookAt(Eye, Eye + forward, up);
        var aspect = Width / (double)Height;
        if (camera.Orthographic)
        {
            var hh = camera.OrthographicSize;
            Projection = Raymath.MatrixOrtho(-hh * aspect, hh * aspect, -hh, hh, camera.NearClip, camera.FarClip);
        }
        else
        {
            Projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip);
        }

        InverseViewProjection = Raymath.MatrixInvert(Raymath.MatrixMultiply(View, Projection));
        EngineForward = t.Forward;
        EnginePosition = t.Position;
    }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector3 Eye { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 EnginePosition { get; }

    public Vector3 EngineForward { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 InverseViewProjection { get; }
}
