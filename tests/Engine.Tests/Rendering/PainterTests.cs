using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class PainterTests
{
    [Fact]
    public void Nested_clips_intersect_and_pop_back_to_the_outer_one()
    {
        var p = new RecordingPainter2D(800, 600);
        Assert.Equal(new Rect(0, 0, 800, 600), p.CurrentClip);
        p.PushClip(new Rect(100, 100, 300, 200));
        p.PushClip(new Rect(350, 50, 200, 100));
        Assert.Equal(new Rect(350, 100, 50, 50), p.CurrentClip);
        p.FillRect(new Rect(0, 0, 10, 10), Color.Red);
        p.PushClip(new Rect(700, 500, 10, 10));
        Assert.Equal(0f, p.CurrentClip.Width);
        p.PopClip();
        p.PopClip();
        Assert.Equal(new Rect(100, 100, 300, 200), p.CurrentClip);
        p.PopClip();
        Assert.Equal(new Rect(0, 0, 800, 600), p.CurrentClip);

        using var log = new LogCapture();
        p.PopClip();
        Assert.True(log.Contains("PopClip"));
        Assert.Equal(new Rect(350, 100, 50, 50), p.Commands.Single().Clip);
    }

    [Fact]
    public void The_world_offers_a_recording_painter_and_fixed_metrics_by_default()
    {
        using var host = new HeadlessHost();
        Painting.Painter.DrawText("Größe", new Vector2(10, 20), 20, Color.White, bold: true);
        var text = Assert.Single(((RecordingPainter2D)Painting.Painter).Texts);
        Assert.Equal("Größe", text.Text);
        Assert.Equal(50f, Painting.Fonts.MeasureWidth("Größe", 20));
        Assert.Equal(24f, Painting.Fonts.LineHeight(20));
    }
}
