using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>A sprite (or a plain colour when there is none): simple, nine-slice or partly filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws the middle of a nine-slice (off for a frame).</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Scales the sprite's borders of a nine-slice (2 halves them: a sharper rounded corner).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float MinWidth => 0;

    public float PreferredWidth => Sprite is null ? 0 : Type == ImageType.Sliced ? (Sprite.Border.X + Sprite.Border.Z) / PixelsPerUnitMultiplier : Sprite.Rect.Width;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => Sprite is null ? 0 : Type == ImageType.Sliced ? (Sprite.Border.Y + Sprite.Border.W) / PixelsPerUnitMultiplier : Sprite.Rect.Height;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = Sprite.Size;
        }
    }

    protected internal override void Populate(UiDrawList list, in Matrix4x4 matrix, Rect rect, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        var texture = Sprite?.Texture;
        var uv = Sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        if (PreserveAspect && Sprite is not null && Type != ImageType.Sliced)
        {
            rect = FitAspect(rect, Sprite.Size);
        }

        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Sprite.HasBorder:
                Sliced(list, matrix, rect, color);
                break;
            case ImageType.Filled when FillAmount < 1f:
                Filled(list, matrix, rect, uv, texture, color);
                break;
            default:
                list.Quad(matrix, rect, texture, uv, color);
                break;
        }
    }

    private static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var aspect = size.X / size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + ((rect.Width - w) * 0.5f), rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + ((rect.Height - h) * 0.5f), rect.Width, h);
    }

    private void Sliced(UiDrawList list, in Matrix4x4 m, Rect rect, Color color)
    {
        var sprite = Sprite!;
        var tex = sprite.Texture;
        var b = sprite.Border / Math.Max(0.01f, PixelsPerUnitMultiplier);
        // Borders shrink together when the rectangle is smaller than both of them.
        var sx = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + (b.X * sx), rect.XMax - (b.Z * sx), rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + (b.Y * sy), rect.YMax - (b.W * sy), rect.YMax];
        var sr = sprite.Rect;
        Span<float> us = [sr.XMin / tex.Width, (sr.XMin + sprite.Border.X) / tex.Width, (sr.XMax - sprite.Border.Z) / tex.Width, sr.XMax / tex.Width];
        Span<float> vs = [sr.YMin / tex.Height, (sr.YMin + sprite.Border.Y) / tex.Height, (sr.YMax - sprite.Border.W) / tex.Height, sr.YMax / tex.Height];
        var start = list.BeginTriangles();
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter)
                {
                    continue;
                }

                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                {
                    continue;
                }

                var a = UiDrawList.Apply(m, xs[i], ys[j]);
                var bb = UiDrawList.Apply(m, xs[i], ys[j + 1]);
                var c = UiDrawList.Apply(m, xs[i + 1], ys[j + 1]);
                var d = UiDrawList.Apply(m, xs[i + 1], ys[j]);
                Vector2 ua = new(us[i], vs[j]), ub = new(us[i], vs[j + 1]), uc = new(us[i + 1], vs[j + 1]), ud = new(us[i + 1], vs[j]);
                list.Vertex(a, ua);
                list.Vertex(bb, ub);
                list.Vertex(c, uc);
                list.Vertex(a, ua);
                list.Vertex(c, uc);
                list.Vertex(d, ud);
            }
        }

        list.EndTriangles(start, tex, color);
    }

    private void Filled(UiDrawList list, in Matrix4x4 m, Rect rect, Rect uv, Texture2D? texture, Color color)
    {
        var amount = FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                var uw = uv.Width * amount;
                var r = FillOrigin == 1 ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
                var u = FillOrigin == 1 ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
                list.Quad(m, r, texture, u, color);
                break;
            }

            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var uh = uv.Height * amount;
                var r = FillOrigin == 1 ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
                var u = FillOrigin == 1 ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh);
                list.Quad(m, r, texture, u, color);
                break;
            }

            default:
                Radial(list, m, rect, uv, texture, color, amount);
                break;
        }
    }

    private void Radial(UiDrawList list, in Matrix4x4 m, Rect rect, Rect uv, Texture2D? texture, Color color, float amount)
    {
        // A fan from the centre, swept from the origin side; the corners of the rectangle are kept by
        // intersecting each ray with the rectangle's edge (a square picture fills as a square, not a circle).
        var startAngle = (FillOrigin & 3) switch
        {
            0 => 90f,
            1 => 0f,
            2 => 270f,
            _ => 180f,
        };
        var dir = FillClockwise ? -1f : 1f;
        const int Steps = 48;
        var segments = Math.Max(1, (int)MathF.Ceiling(Steps * amount));
        var c = rect.Center;
        var half = rect.Size * 0.5f;
        var matrix = m;
        var start = list.BeginTriangles();
        var prev = EdgePoint(startAngle);
        for (var s = 1; s <= segments; s++)
        {
            var a = startAngle + (dir * 360f * amount * s / segments);
            var next = EdgePoint(a);
            Emit(c);
            Emit(prev);
            Emit(next);
            prev = next;
        }

        list.EndTriangles(start, texture, color);

        Vector2 EdgePoint(float degrees)
        {
            var rad = degrees * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
            var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
            return c + (d * MathF.Min(tx, ty));
        }

        void Emit(Vector2 p)
        {
            var u = new Vector2(
                uv.X + (uv.Width * ((p.X - rect.X) / Math.Max(1e-6f, rect.Width))),
                uv.Y + (uv.Height * ((p.Y - rect.Y) / Math.Max(1e-6f, rect.Height))));
            list.Vertex(UiDrawList.Apply(matrix, p.X, p.Y), u);
        }
    }
}
