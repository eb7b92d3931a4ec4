using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws one quad over the current viewport through the batch with a given program (sky, outline).</summary>
internal static class ViewportQuad
{
    public const int Quads = 0x0007;

    public static void Draw(Shader shader, uint texture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, 0, height, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(width, 0);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, height);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
    }
}
