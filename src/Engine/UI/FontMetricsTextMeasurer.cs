using Engine.Rendering;

namespace Engine.UI;

/// <summary>Lays text out with the same font metrics the painter draws with.</summary>
public sealed class FontMetricsTextMeasurer(IFontMetrics fonts) : IUiTextMeasurer
{
    public float MeasureWidth(string text, float size, bool bold = false, bool italic = false) => fonts.MeasureWidth(text, size, bold, italic);

    public float LineHeight(float size) => fonts.LineHeight(size);

    public float Ascent(float size) => fonts.Ascent(size);
}
