using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Joins the UI to a backend: the UI reads the engine's input and measures text with the painter's fonts, and its
/// draw list is painted after the scene, last of the render systems.
/// </summary>
public static class UiPainting
{
    public static void Attach(World world)
    {
        if (world.FindService<Attached>() is not null)
        {
            return;
        }

        world.SetService(new Attached());
        var previous = World.Current;
        World.Current = world;
        try
        {
            var ui = UiSystem.Current;
            ui.Input = new EngineUiInput();
            ui.TextMeasurer = new FontMetricsTextMeasurer(Painting.Fonts);
            world.RenderSystems.Add(() => Paint(ui.DrawList, Painting.Painter));
        }
        finally
        {
            World.Current = previous;
        }
    }

    /// <summary>Replays a draw list onto a painter; clips left open by a faulty list are closed at the end.</summary>
    public static void Paint(UiDrawList list, IPainter2D painter)
    {
        var open = 0;
        var positions = list.Positions;
        var uvs = list.Uvs;
        foreach (ref readonly var c in list.CommandSpan)
        {
            switch (c.Kind)
            {
                case UiDrawKind.FillRect:
                    painter.FillRect(c.Rect, c.Color);
                    break;
                case UiDrawKind.Texture when c.Texture is not null:
                    painter.DrawTexture(c.Texture, c.Rect, c.Uv, c.Color, c.Rotation, c.Pivot);
                    break;
                case UiDrawKind.RenderTexture when c.RenderTexture is not null:
                    painter.DrawTexture(c.RenderTexture, c.Rect, c.Uv, c.Color, c.Rotation, c.Pivot);
                    break;
                case UiDrawKind.Triangles when c.VertexCount > 0 && c.VertexStart + c.VertexCount <= positions.Length:
                    painter.DrawTriangles(c.Texture, positions.Slice(c.VertexStart, c.VertexCount), uvs.Slice(c.VertexStart, c.VertexCount), c.Color);
                    break;
                case UiDrawKind.Text when !string.IsNullOrEmpty(c.Text):
                    painter.DrawText(c.Text, c.Position, c.FontSize, c.Color, c.Bold, c.Italic);
                    break;
                case UiDrawKind.PushClip:
                    painter.PushClip(c.Rect);
                    open++;
                    break;
                case UiDrawKind.PopClip when open > 0:
                    painter.PopClip();
                    open--;
                    break;
            }
        }

        for (; open > 0; open--)
        {
            painter.PopClip();
        }
    }

    private sealed class Attached;
}
