using System.Globalization;
using Engine.Rendering;

namespace Engine.UI.Text;

/// <summary>
/// Splits markup into styled spans: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; and &lt;size=n&gt; with their
/// closing tags. Anything that is not a well-formed known tag stays as plain text, so a stray "&lt;" shows as typed.
/// </summary>
public static class RichText
{
    public static void Parse(string text, bool rich, List<TextSpan> into)
    {
        into.Clear();
        if (!rich || text.IndexOf('<') < 0)
        {
            if (text.Length > 0)
            {
                into.Add(new TextSpan(text, false, false, null, null));
            }

            return;
        }

        var bold = 0;
        var italic = 0;
        var colors = new List<Color>();
        var sizes = new List<float>();
        var sb = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);

                // The text before a tag keeps the style that was in force before it.
                var before = (bold, italic, colors.Count > 0 ? colors[^1] : (Color?)null, sizes.Count > 0 ? sizes[^1] : (float?)null);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), ref bold, ref italic, colors, sizes, out var changed))
                {
                    if (changed && sb.Length > 0)
                    {
                        into.Add(new TextSpan(sb.ToString(), before.bold > 0, before.italic > 0, before.Item3, before.Item4));
                        sb.Clear();
                    }

                    i = close + 1;
                    continue;
                }
            }

            sb.Append(text[i]);
            i++;
        }

        Flush();

        void Flush()
        {
            if (sb.Length == 0)
            {
                return;
            }

            into.Add(new TextSpan(sb.ToString(), bold > 0, italic > 0, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null));
            sb.Clear();
        }
    }

    /// <summary>The text without any markup (what a caret moves through).</summary>
    public static string Strip(string text)
    {
        var spans = new List<TextSpan>();
        Parse(text, true, spans);
        return string.Concat(spans.Select(s => s.Text));
    }

    private static bool TryTag(ReadOnlySpan<char> tag, ref int bold, ref int italic, List<Color> colors, List<float> sizes, out bool changed)
    {
        changed = true;
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                bold = Math.Max(0, bold - 1);
                return true;
            case "i":
                italic++;
                return true;
            case "/i":
                italic = Math.Max(0, italic - 1);
                return true;
            case "/color":
                if (colors.Count > 0)
                {
                    colors.RemoveAt(colors.Count - 1);
                }

                return true;
            case "/size":
                if (sizes.Count > 0)
                {
                    sizes.RemoveAt(sizes.Count - 1);
                }

                return true;
        }

        if (tag.StartsWith("color="))
        {
            var value = tag["color=".Length..].Trim('"').ToString();
            if (value.StartsWith('#') && (value.Length == 7 || value.Length == 9) && Rendering.Color.TryParseHex(value, out var c))
            {
                colors.Add(c);
                return true;
            }

            changed = false;
            return false;
        }

        if (tag.StartsWith("size="))
        {
            var value = tag["size=".Length..].Trim('"');
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s < 1000)
            {
                sizes.Add(s);
                return true;
            }
        }

        changed = false;
        return false;
    }
}
