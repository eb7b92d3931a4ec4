using System.Text;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The machine's TrueType fonts (DejaVu Sans first, then common fallbacks) rasterised at each pixel size asked for,
/// with the glyphs of Latin, Latin-1, Latin Extended-A and -B, Greek, Cyrillic and the usual punctuation. Measures
/// text exactly as <see cref="RaylibPainter2D"/> draws it.
/// </summary>
internal sealed class FontLibrary : IFontMetrics, IDisposable
{
    public const int MinPixels = 6;
    public const int MaxPixels = 160;

    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype/liberation",
        "/usr/share/fonts/truetype/freefont",
        "/usr/share/fonts/truetype/noto",
    ];

    private static readonly string[][] Names =
    [
        ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "NotoSans-Regular.ttf"],
        ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "NotoSans-Bold.ttf"],
        ["DejaVuSans-Oblique.ttf", "LiberationSans-Italic.ttf", "FreeSansOblique.ttf", "NotoSans-Italic.ttf"],
        ["DejaVuSans-BoldOblique.ttf", "LiberationSans-BoldItalic.ttf", "FreeSansBoldOblique.ttf", "NotoSans-BoldItalic.ttf"],
    ];

    private readonly FontFile?[] _files = new FontFile?[4];
    private readonly bool[] _slanted = new bool[4];
    private readonly Dictionary<(int Style, int Pixels), LoadedFont> _fonts = [];
    private int[] _codepoints = [];

    public bool HasTrueType => _files[0] is not null;

    public string Describe() => string.Join(", ", _files.Select((f, i) => $"{i}: {f?.Path ?? "raylib default"}{(_slanted[i] ? " (slanted)" : string.Empty)}"));

    public void Init()
    {
        for (var style = 0; style < 4; style++)
        {
            _files[style] = Find(Names[style]);
        }

        if (_files[0] is null)
        {
            Log.Warning("No TrueType font found (install fonts-dejavu-core); text uses raylib's small built-in font.");
        }

        // A missing bold falls back to regular; a missing slanted face is drawn sheared.
        _files[1] ??= _files[0];
        if (_files[2] is null)
        {
            _files[2] = _files[0];
            _slanted[2] = true;
        }

        if (_files[3] is null)
        {
            _files[3] = _files[1];
            _slanted[3] = true;
        }

        _codepoints = BuildCodepoints();
    }

    public LoadedFont Get(float size, bool bold, bool italic)
    {
        var style = (bold ? 1 : 0) + (italic ? 2 : 0);
        var px = Math.Clamp((int)MathF.Round(size), MinPixels, MaxPixels);
        if (_fonts.TryGetValue((style, px), out var f))
        {
            return f;
        }

        var file = _files[style];
        Font font;
        if (file is null)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            font = Raylib.LoadFontEx(file.Path, px, _codepoints, _codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0)
            {
                Log.Warning($"Font '{file.Path}' couldn't be loaded at {px} px; using the built-in font.");
                font = Raylib.GetFontDefault();
                file = null;
            }
            else
            {
                Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
            }
        }

        f = new LoadedFont(font, px, file, _slanted[style], file is not null);
        _fonts[(style, px)] = f;
        return f;
    }

    public float MeasureWidth(string text, float size, bool bold = false, bool italic = false)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        var font = Get(size, bold, italic);
        var scale = size / font.Pixels;
        var w = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            w += font.Advance(rune.Value) * scale;
        }

        return w;
    }

    public float LineHeight(float size) => size * ((_files[0]?.Ascent ?? 0.8f) + (_files[0]?.Descent ?? 0.2f) + (_files[0]?.LineGap ?? 0.15f));

    public float Ascent(float size) => size * (_files[0]?.Ascent ?? 0.8f);

    public float Descent(float size) => size * (_files[0]?.Descent ?? 0.2f);

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
        {
            if (f.Owned)
            {
                Raylib.UnloadFont(f.Font);
            }
        }

        _fonts.Clear();
    }

    private static FontFile? Find(string[] names)
    {
        foreach (var name in names)
        {
            foreach (var folder in Folders)
            {
                var f = FontFile.TryOpen(Path.Combine(folder, name));
                if (f is not null)
                {
                    return f;
                }
            }
        }

        return null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int a, int b)
        {
            for (var c = a; c <= b; c++)
            {
                list.Add(c);
            }
        }

        Range(0x20, 0x7E);
        Range(0xA0, 0x24F);   // Latin-1, Latin Extended-A and -B
        Range(0x370, 0x3FF);  // Greek
        Range(0x400, 0x45F);  // Cyrillic
        Range(0x1E9E, 0x1E9E); // capital sharp s
        Range(0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        Range(0x2030, 0x203A);
        Range(0x20AC, 0x20AC); // euro
        Range(0x2122, 0x2122);
        Range(0x2190, 0x2193); // arrows
        Range(0x2212, 0x2212);
        Range(0x25B2, 0x25BC);
        Range(0x2605, 0x2606);
        Range(0x2713, 0x2717);
        Range(0xFFFD, 0xFFFD);
        return list.ToArray();
    }
}
