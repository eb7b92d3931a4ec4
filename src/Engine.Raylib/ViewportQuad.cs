using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws one quad over the current viewport through the batch with a given program (sky, outline).</summary>
internal static class ViewportQuad
{
    public const int Quads = 0x0007;

    public static void Draw(Shader shader, uint texture, int width, int height) => Draw(shader, texture, width, height, 0, 0, width, height);

    /// <summary>
    /// Covers only the pixels (x0, y0)-(x1, y1) of the viewport, with matching texture coordinates. With
    /// <paramref name="atFarPlane"/> the quad lies at depth 1, so under a depth test it fills only what nothing covers.
    /// </summary>
    public static void Draw(Shader shader, uint texture, int width, int height, int x0, int y0, int x1, int y1, bool atFarPlane = false)
    {
        // The projection maps z = -1 to the far plane.
        var z = atFarPlane ? -1f : 0f;
        float u0 = x0 / (float)width, u1 = x1 / (float)width, v0 = y0 / (float)height, v1 = y1 / (float)height;
        Begin(shader, texture, width, height);
        Corners(u0, v0, u1, v1, x0, y0, x1, y1, z);
        End();
    }

    /// <summary>Covers several pixel boxes of the viewport in one batch, each with matching texture coordinates.</summary>
    public static void Draw(Shader shader, uint texture, int width, int height, IReadOnlyList<(int X0, int Y0, int X1, int Y1)> boxes)
    {
        Begin(shader, texture, width, height);
        foreach (var (x0, y0, x1, y1) in boxes)
        {
            Corners(x0 / (float)width, y0 / (float)height, x1 / (float)width, y1 / (float)height, x0, y0, x1, y1, 0f);
        }

        End();
    }

    private static void Begin(Shader shader, uint texture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, 0, height, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
    }

    private static void End()
    {
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
    }

    private static void Corners(float u0, float v0, float u1, float v1, float x0, float y0, float x1, float y1, float z)
    {
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(x0, y0, z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(x1, y0, z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(x1, y1, z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(x0, y1, z);
    }
}
