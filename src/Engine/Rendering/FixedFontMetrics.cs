namespace Engine.Rendering;

/// <summary>Metrics without a font: every character is the same width, so headless layout is exact and repeatable.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public float CharWidth { get; init; } = 0.5f;

    public float BoldCharWidth { get; init; } = 0.55f;

    public float MeasureWidth(string text, float size, bool bold = false, bool italic = false)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        var chars = System.Globalization.StringInfo.ParseCombiningCharacters(text).Length;
        return chars * size * (bold ? BoldCharWidth : CharWidth);
    }

    public float LineHeight(float size) => size * 1.2f;

    public float Ascent(float size) => size * 0.8f;

    public float Descent(float size) => size * 0.2f;
}
