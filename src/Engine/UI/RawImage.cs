using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A whole texture or a render texture (a 3D preview in a panel) drawn into the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public RenderTexture? RenderTexture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(UiDrawList list, in Matrix4x4 matrix, Rect rect, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        if (RenderTexture is null)
        {
            list.Quad(matrix, rect, Texture, UvRect, color);
            return;
        }

        // Render textures are drawn as a rectangle turned about the pivot, as the painter takes them.
        var p0 = UiDrawList.Apply(matrix, rect.XMin, rect.YMin);
        var scaleX = new Vector2(matrix.M11, matrix.M12).Length();
        var scaleY = new Vector2(matrix.M21, matrix.M22).Length();
        var rotation = MathF.Atan2(matrix.M12, matrix.M11) * 180f / MathF.PI;
        var origin = UiDrawList.Apply(matrix, 0, 0);
        var size = new Vector2(rect.Width * scaleX, rect.Height * scaleY);
        var pivot = new Vector2(-rect.X / Math.Max(1e-6f, rect.Width), -rect.Y / Math.Max(1e-6f, rect.Height));
        var dest = new Rect(origin.X - (pivot.X * size.X), origin.Y - (pivot.Y * size.Y), size.X, size.Y);
        if (MathF.Abs(rotation) < 1e-3f)
        {
            dest = new Rect(p0.X, p0.Y, size.X, size.Y);
            rotation = 0f;
        }

        list.RenderTexture(RenderTexture, dest, UvRect, color, rotation, pivot);
    }
}
