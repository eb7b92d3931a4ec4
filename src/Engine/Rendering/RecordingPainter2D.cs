using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A painter without a screen: it keeps every call, so tests can see what the UI drew and where.</summary>
public sealed class RecordingPainter2D : IPainter2D
{
    private readonly ClipStack _clips;
    private Vector2 _size;

    public RecordingPainter2D(float width = 1600, float height = 900)
    {
        _size = new Vector2(width, height);
        _clips = new ClipStack(new Rect(0, 0, width, height));
    }

    public List<PaintCommand> Commands { get; } = [];

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            _clips.Full = new Rect(0, 0, value.X, value.Y);
        }
    }

    public Rect CurrentClip => _clips.Current;

    public int ClipDepth => _clips.Depth;

    /// <summary>Forgets the recorded calls and any clip left pushed (call once per frame).</summary>
    public void Clear()
    {
        Commands.Clear();
        _clips.Reset();
    }

    public IEnumerable<PaintCommand> Texts => Commands.Where(c => c.Kind == PaintCommandKind.Text);

    public void FillRect(Rect rect, Color color) => Commands.Add(new PaintCommand(PaintCommandKind.FillRect, rect, color, CurrentClip));

    public void DrawTexture(Texture2D texture, Rect destination, Rect uv, Color tint, float rotationDegrees = 0f, Vector2 pivot = default) =>
        Commands.Add(new PaintCommand(PaintCommandKind.Texture, destination, tint, CurrentClip) { Texture = texture, Uv = uv, Rotation = rotationDegrees, Pivot = pivot });

    public void DrawTexture(RenderTexture texture, Rect destination, Rect uv, Color tint, float rotationDegrees = 0f, Vector2 pivot = default) =>
        Commands.Add(new PaintCommand(PaintCommandKind.RenderTexture, destination, tint, CurrentClip) { RenderTexture = texture, Uv = uv, Rotation = rotationDegrees, Pivot = pivot });

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        var bounds = positions.Length == 0 ? default : Bound(positions);
        Commands.Add(new PaintCommand(PaintCommandKind.Triangles, bounds, tint, CurrentClip) { Texture = texture, Positions = positions.ToArray(), Uvs = uvs.ToArray() });
    }

    public void DrawText(string text, Vector2 baseline, float size, Color color, bool bold = false, bool italic = false) =>
        Commands.Add(new PaintCommand(PaintCommandKind.Text, new Rect(baseline.X, baseline.Y, 0, 0), color, CurrentClip) { Text = text, Size = size, Bold = bold, Italic = italic });

    public void PushClip(Rect rect) => _clips.Push(rect);

    public void PopClip() => _clips.Pop();

    private static Rect Bound(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }
}
