namespace Engine.UI;

/// <summary>Every character the same width: layouts come out the same on every machine, window or not.</summary>
public sealed class FixedTextMeasurer : IUiTextMeasurer
{
    public float CharacterWidth { get; init; } = 0.5f;

    public float BoldWidth { get; init; } = 0.55f;

    public float MeasureWidth(string text, float size, bool bold = false, bool italic = false) =>
        text.Length * size * (bold ? BoldWidth : CharacterWidth);

    public float LineHeight(float size) => size * 1.2f;

    public float Ascent(float size) => size * 0.8f;
}
