namespace Engine.UI;

/// <summary>How big text comes out, in pixels, so labels can wrap and size themselves before anything is drawn.</summary>
public interface IUiTextMeasurer
{
    /// <summary>The advance width of one line of text.</summary>
    float MeasureWidth(string text, float size, bool bold = false, bool italic = false);

    /// <summary>The distance from one baseline to the next.</summary>
    float LineHeight(float size);

    /// <summary>How far the tallest letters rise above the baseline.</summary>
    float Ascent(float size);
}
