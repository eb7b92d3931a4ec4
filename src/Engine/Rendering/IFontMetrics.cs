namespace Engine.Rendering;

/// <summary>How big text comes out, so the UI can lay it out before drawing. Sizes are pixels.</summary>
public interface IFontMetrics
{
    /// <summary>The advance width of one line of text.</summary>
    float MeasureWidth(string text, float size, bool bold = false, bool italic = false);

    /// <summary>The distance from one baseline to the next.</summary>
    float LineHeight(float size);

    /// <summary>How far the tallest letters rise above the baseline.</summary>
    float Ascent(float size);

    /// <summary>How far letters go below the baseline (a positive number).</summary>
    float Descent(float size);
}
