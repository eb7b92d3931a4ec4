using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What the canvases want drawn this frame, in draw order (later on top), screen pixels with the origin at the
/// bottom-left. Rebuilt every frame; the backing lists are reused so a steady screen allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new(1024);
    private readonly List<Vector2> _positions = new(1024);
    private readonly List<Vector2> _uvs = new(1024);
    private readonly List<Rect> _clips = new(8);

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    public ReadOnlySpan<UiDrawCommand> CommandSpan => CollectionsMarshal.AsSpan(_commands);

    /// <summary>Triangle corners, three per triangle, addressed by a command's vertex range.</summary>
    public ReadOnlySpan<Vector2> Positions => CollectionsMarshal.AsSpan(_positions);

    public ReadOnlySpan<Vector2> Uvs => CollectionsMarshal.AsSpan(_uvs);

    public int Count => _commands.Count;

    /// <summary>The clip in force while building, or null when nothing is clipped.</summary>
    public Rect? CurrentClip => _clips.Count > 0 ? _clips[^1] : null;

    public void Clear()
    {
        _commands.Clear();
        _positions.Clear();
        _uvs.Clear();
        _clips.Clear();
    }

    public void FillRect(Rect rect, Color color) => _commands.Add(new UiDrawCommand { Kind = UiDrawKind.FillRect, Rect = rect, Color = color });

    public void Texture(Texture2D texture, Rect rect, Rect uv, Color tint, float rotation = 0f, Vector2 pivot = default) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Texture, Texture = texture, Rect = rect, Uv = uv, Color = tint, Rotation = rotation, Pivot = pivot });

    public void RenderTexture(RenderTexture texture, Rect rect, Rect uv, Color tint, float rotation = 0f, Vector2 pivot = default) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.RenderTexture, RenderTexture = texture, Rect = rect, Uv = uv, Color = tint, Rotation = rotation, Pivot = pivot });

    public void Text(string text, Vector2 baseline, float size, Color color, bool bold, bool italic) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Text = text, Position = baseline, FontSize = size, Color = color, Bold = bold, Italic = italic });

    /// <summary>Starts a triangle list; add corners with <see cref="Vertex"/>, then close it with <see cref="EndTriangles"/>.</summary>
    public int BeginTriangles() => _positions.Count;

    public void Vertex(Vector2 position, Vector2 uv)
    {
        _positions.Add(position);
        _uvs.Add(uv);
    }

    public void EndTriangles(int start, Texture2D? texture, Color tint)
    {
        var count = _positions.Count - start;
        if (count < 3)
        {
            _positions.RemoveRange(start, count);
            _uvs.RemoveRange(start, count);
            return;
        }

        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Triangles, Texture = texture, VertexStart = start, VertexCount = count, Color = tint });
    }

    /// <summary>Pushes a clip; nested clips intersect. Returns the rectangle actually in force.</summary>
    public Rect PushClip(Rect rect)
    {
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(rect) : rect;
        _clips.Add(clip);
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = clip });
        return clip;
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
    }

    /// <summary>
    /// A rectangle of a graphic's local space drawn through its matrix: an axis-aligned rectangle when only moved and
    /// scaled, a turned one (about <paramref name="pivot"/>) when rotated in the screen plane.
    /// </summary>
    public void Quad(in Matrix4x4 m, Rect local, Texture2D? texture, Rect uv, Color color)
    {
        // Only an upright quad is a plain rectangle: a half turn or a mirror keeps its corners' order through the
        // triangles below, or the picture would be drawn the right way round.
        if (MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0f && m.M22 > 0f)
        {
            var p0 = Apply(m, local.XMin, local.YMin);
            var p1 = Apply(m, local.XMax, local.YMax);
            var r = Rect.FromMinMax(Vector2.Min(p0, p1), Vector2.Max(p0, p1));
            if (texture is null)
            {
                FillRect(r, color);
            }
            else
            {
                Texture(texture, r, uv, color);
            }

            return;
        }

        var start = BeginTriangles();
        var a = Apply(m, local.XMin, local.YMin);
        var b = Apply(m, local.XMin, local.YMax);
        var c = Apply(m, local.XMax, local.YMax);
        var d = Apply(m, local.XMax, local.YMin);
        Vector2 ua = new(uv.XMin, uv.YMin), ub = new(uv.XMin, uv.YMax), uc = new(uv.XMax, uv.YMax), ud = new(uv.XMax, uv.YMin);
        Vertex(a, ua);
        Vertex(b, ub);
        Vertex(c, uc);
        Vertex(a, ua);
        Vertex(c, uc);
        Vertex(d, ud);
        EndTriangles(start, texture, color);
    }

    /// <summary>A local-space point through a graphic's matrix into screen space.</summary>
    public static Vector2 Apply(in Matrix4x4 m, float x, float y) =>
        new((x * m.M11) + (y * m.M21) + m.M41, (x * m.M12) + (y * m.M22) + m.M42);
}
