using Engine.UI.Text;
using Xunit;

namespace Engine.Tests.UI;

public class RichTextTests
{
    [Theory]
    [InlineData("plain <b>bold</b> after", "plain |bold*| after")]
    [InlineData("<i>lean</i>", "lean/")]
    [InlineData("a <color=#FF0000>red</color> b", "a |red#| b")]
    [InlineData("a <size=30>big</size>", "a |big^")]
    [InlineData("keep <q>unknown</q> tags", "keep <q>unknown</q> tags")]
    [InlineData("<b>x <i>y</i></b> z", "x *|y*/| z")]
    public void EachSpanKeepsTheStyleInForceAroundIt(string markup, string expected)
    {
        var spans = new List<TextSpan>();
        RichText.Parse(markup, rich: true, spans);
        var shown = string.Join("|", spans.Select(s => s.Text + (s.Bold ? "*" : "") + (s.Italic ? "/" : "") + (s.Color is null ? "" : "#") + (s.Size is null ? "" : "^")));
        Assert.Equal(expected, shown);
    }
}
