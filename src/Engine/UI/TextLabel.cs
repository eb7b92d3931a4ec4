using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Layout;
using Engine.UI.Text;

namespace Engine.UI;

/// <summary>
/// A text label: size, bold, italic, alignment in its rectangle, word wrap, line spacing (a multiple of the font's
/// line height), what to do with lines past the bottom, and rich-text markup. Sizes are canvas units; layout is
/// cached and redone only when something that affects it changes.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutElement
{
    private readonly TextLayout _drawLayout = new();
    private readonly TextLayout _preferredLayout = new();
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 28f;

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    public bool RichText { get; set; } = true;

    public float MinWidth => 0;

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            _preferredLayout.Update(_text, FontSize, Bold, Italic, RichText, float.PositiveInfinity, LineSpacing, Measurer);
            return _preferredLayout.Width;
        }
    }

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    /// <summary>The height of all lines at the current width.</summary>
    public float PreferredHeight => LayoutAt(RectTransform.Size.X).Height;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    /// <summary>The lines as they are drawn at the current width.</summary>
    public TextLayout Layout => LayoutAt(RectTransform.Size.X);

    private static IUiTextMeasurer Measurer => UiSystem.Current.TextMeasurer;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private TextLayout LayoutAt(float width)
    {
        _drawLayout.Update(_text, FontSize, Bold, Italic, RichText, Wrap ? Math.Max(1f, width) : float.PositiveInfinity, LineSpacing, Measurer);
        return _drawLayout;
    }

    protected internal override void Populate(UiDrawList list, in Matrix4x4 matrix, Rect rect, Color color)
    {
        if (color.A <= 0f || _text.Length == 0)
        {
            return;
        }

        var layout = LayoutAt(rect.Width);
        var lines = layout.Lines;
        var total = layout.Height;
        var vertical = (int)Alignment / 3;
        var horizontal = (int)Alignment % 3;
        var top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (total * 0.5f),
            _ => rect.YMin + total,
        };
        var scale = new Vector2(matrix.M21, matrix.M22).Length();
        var y = top;
        var clip = Overflow != TextOverflow.Overflow;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            if (clip && li > 0 && y - line.Height < rect.YMin - 0.5f)
            {
                break;
            }

            var ellipsis = Overflow == TextOverflow.Ellipsis && li + 1 < lines.Count && y - line.Height - lines[li + 1].Height < rect.YMin - 0.5f;
            var x = horizontal switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - (line.Width * 0.5f),
                _ => rect.XMax - line.Width,
            };
            var baseline = y - line.Ascent;
            for (var ri = 0; ri < line.Runs.Count; ri++)
            {
                var run = line.Runs[ri];
                var text = ellipsis && ri == line.Runs.Count - 1 ? run.Text.TrimEnd() + "…" : run.Text;
                if (text.Length == 0 || string.IsNullOrWhiteSpace(text))
                {
                    continue;
                }

                var c = run.Color is { } own ? own with { A = own.A * color.A } : color;
                list.Text(text, UiDrawList.Apply(matrix, x + run.X, baseline), run.Size * scale, c, run.Bold, run.Italic);
            }

            y -= line.Height;
        }
    }
}
