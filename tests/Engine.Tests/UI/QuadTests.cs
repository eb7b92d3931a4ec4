using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class QuadTests
{
    /// <summary>Where the quad's picture starts (u = 0) across x: left for an upright quad, right for a half-turned or mirrored one.</summary>
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(180f, true, false)]
    [InlineData(0f, true, true)]
    public void AQuadKeepsItsPictureTheWayItIsTurned(float degrees, bool uStartsRight, bool mirrored)
    {
        var m = Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f);
        if (mirrored)
        {
            m = Matrix4x4.CreateScale(-1f, 1f, 1f);
        }

        var list = new UiDrawList();
        var texture = new Engine.Rendering.Texture2D(4, 4, "test");
        list.Quad(m, new Rect(-10, -10, 20, 20), texture, new Rect(0, 0, 1, 1), Engine.Rendering.Color.White);

        var c = list.Commands[0];
        float XAtU0;
        if (c.Kind == UiDrawKind.Texture)
        {
            XAtU0 = c.Uv.XMin < c.Uv.XMax ? c.Rect.XMin : c.Rect.XMax;
        }
        else
        {
            var sum = 0f;
            var n = 0;
            for (var i = c.VertexStart; i < c.VertexStart + c.VertexCount; i++)
            {
                if (list.Uvs[i].X == 0f)
                {
                    sum += list.Positions[i].X;
                    n++;
                }
            }

            XAtU0 = sum / n;
        }

        Assert.Equal(uStartsRight, XAtU0 > 0f);
    }
}
