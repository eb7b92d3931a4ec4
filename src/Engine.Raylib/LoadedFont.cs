using Raylib_cs;

namespace Engine.Desktop;

/// <summary>One face rasterised at one pixel size, with a fast codepoint-to-glyph map.</summary>
internal sealed class LoadedFont
{
    private readonly Dictionary<int, int> _index = [];
    private readonly int _fallback;

    public unsafe LoadedFont(Font font, int pixels, FontFile? file, bool slanted, bool owned)
    {
        Font = font;
        Pixels = pixels;
        Slanted = slanted;
        Owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _index.TryAdd(font.Glyphs[i].Value, i);
        }

        _fallback = _index.TryGetValue(0xFFFD, out var r) ? r : _index.TryGetValue('?', out var q) ? q : 0;
        // The built-in font is sized by its own base size; TrueType faces by ascent plus descent.
        AscentPixels = file is null ? font.BaseSize * 0.8f : MathF.Floor(file.Ascent * pixels);
        Scale = file is null ? pixels / (float)Math.Max(1, font.BaseSize) : 1f;
    }

    public Font Font { get; }

    public int Pixels { get; }

    public bool Slanted { get; }

    public bool Owned { get; }

    /// <summary>From the top of raylib's line box down to the baseline, in font pixels.</summary>
    public float AscentPixels { get; }

    /// <summary>Extra scale for the built-in font, which only exists at one size.</summary>
    public float Scale { get; }

    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    public unsafe float Advance(int codepoint)
    {
        var i = IndexOf(codepoint);
        var g = Font.Glyphs[i];
        var adv = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return adv * Scale + (Owned ? 0f : Scale);
    }
}
