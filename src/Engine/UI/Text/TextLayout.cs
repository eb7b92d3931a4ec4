namespace Engine.UI.Text;

/// <summary>
/// Lays styled spans into lines: greedy word wrap at a width (spaces at a wrap point are dropped), explicit line
/// breaks, and runs of one style merged so a plain label draws as one run per line.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextSpan> _spans = [];

    public List<TextLine> Lines { get; } = [];

    public float Width { get; private set; }

    public float Height { get; private set; }

    // The inputs of the last layout, so an unchanged label is not laid out again.
    private string? _text;
    private float _size;
    private bool _bold;
    private bool _italic;
    private bool _rich;
    private float _maxWidth = -1;
    private float _lineSpacing;
    private IUiTextMeasurer? _measurer;

    public bool Update(string text, float size, bool bold, bool italic, bool rich, float maxWidth, float lineSpacing, IUiTextMeasurer measurer)
    {
        if (ReferenceEquals(text, _text) && size == _size && bold == _bold && italic == _italic && rich == _rich
            && maxWidth == _maxWidth && lineSpacing == _lineSpacing && ReferenceEquals(measurer, _measurer))
        {
            return false;
        }

        _text = text;
        _size = size;
        _bold = bold;
        _italic = italic;
        _rich = rich;
        _maxWidth = maxWidth;
        _lineSpacing = lineSpacing;
        _measurer = measurer;
        RichText.Parse(text, rich, _spans);
        Build(size, bold, italic, maxWidth, lineSpacing, measurer);
        return true;
    }

    private void Build(float baseSize, bool baseBold, bool baseItalic, float maxWidth, float lineSpacing, IUiTextMeasurer m)
    {
        Lines.Clear();
        var line = new TextLine();
        var wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        foreach (var span in _spans)
        {
            var text = span.Text;
            var size = span.Size ?? baseSize;
            var bold = baseBold || span.Bold;
            var italic = baseItalic || span.Italic;
            var runStart = -1;
            var runEnd = -1;
            var runX = 0f;
            var pos = 0;
            while (pos < text.Length)
            {
                if (text[pos] == '\n')
                {
                    EmitRun();
                    FinishLine(baseSize);
                    pos++;
                    continue;
                }

                var isSpace = text[pos] == ' ';
                var end = pos;
                while (end < text.Length && text[end] != '\n' && (text[end] == ' ') == isSpace)
                {
                    end++;
                }

                var w = m.MeasureWidth(text.Substring(pos, end - pos), size, bold, italic);
                var lineWidth = line.Width + (runStart >= 0 ? m.MeasureWidth(text.Substring(runStart, runEnd - runStart), size, bold, italic) : 0f);
                if (wrap && !isSpace && lineWidth + w > maxWidth + 0.01f && (line.Runs.Count > 0 || runStart >= 0))
                {
                    EmitRun();
                    FinishLine(baseSize, trimTrailingSpaces: true);
                }

                if (isSpace && line.Runs.Count == 0 && runStart < 0 && Lines.Count > 0 && wrap && LastEndedByWrap)
                {
                    pos = end;
                    continue;
                }

                if (runStart < 0)
                {
                    runStart = pos;
                    runX = line.Width;
                }

                runEnd = end;
                pos = end;
            }

            EmitRun();

            void EmitRun()
            {
                if (runStart < 0)
                {
                    return;
                }

                var s = text.Substring(runStart, runEnd - runStart);
                var width = m.MeasureWidth(s, size, bold, italic);
                line.Runs.Add(new TextRun(s, runX, width, size, bold, italic, span.Color));
                line.Width = runX + width;
                line.Height = MathF.Max(line.Height, m.LineHeight(size) * lineSpacing);
                line.Ascent = MathF.Max(line.Ascent, m.Ascent(size));
                runStart = -1;
            }

            void FinishLine(float emptySize, bool trimTrailingSpaces = false)
            {
                if (trimTrailingSpaces && line.Runs.Count > 0)
                {
                    var last = line.Runs[^1];
                    var trimmed = last.Text.TrimEnd(' ');
                    if (trimmed.Length != last.Text.Length)
                    {
                        var width = trimmed.Length == 0 ? 0f : m.MeasureWidth(trimmed, last.Size, last.Bold, last.Italic);
                        line.Runs[^1] = last with { Text = trimmed, Width = width };
                        line.Width = last.X + width;
                    }
                }

                if (line.Runs.Count == 0)
                {
                    line.Height = m.LineHeight(emptySize) * lineSpacing;
                    line.Ascent = m.Ascent(emptySize);
                }

                LastEndedByWrap = trimTrailingSpaces;
                Lines.Add(line);
                line = new TextLine();
            }
        }

        if (line.Runs.Count > 0 || Lines.Count == 0 || _spans.Count > 0)
        {
            if (line.Runs.Count == 0)
            {
                line.Height = m.LineHeight(baseSize) * lineSpacing;
                line.Ascent = m.Ascent(baseSize);
            }

            if (line.Runs.Count > 0 || Lines.Count == 0 || !LastEndedByWrap)
            {
                Lines.Add(line);
            }
        }

        Width = 0;
        Height = 0;
        foreach (var l in Lines)
        {
            Width = MathF.Max(Width, l.Width);
            Height += l.Height;
        }

        if (_spans.Count == 0)
        {
            Width = 0;
        }
    }

    private bool LastEndedByWrap { get; set; }
}
