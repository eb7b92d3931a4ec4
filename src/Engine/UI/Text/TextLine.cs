namespace Engine.UI.Text;

/// <summary>One line of laid-out text: its runs, width, height (with line spacing) and ascent.</summary>
public sealed class TextLine
{
    public List<TextRun> Runs { get; } = [];

    public float Width { get; set; }

    public float Height { get; set; }

    public float Ascent { get; set; }
}
