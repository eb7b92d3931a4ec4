using System.Buffers.Binary;

namespace Engine.Desktop;

/// <summary>A TrueType file on disk and its vertical metrics (from the 'hhea' table), as ratios of the pixel size.</summary>
internal sealed class FontFile
{
    private FontFile(string path, float ascent, float descent, float lineGap)
    {
        Path = path;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
    }

    public string Path { get; }

    /// <summary>Ascent over (ascent + descent): raylib sizes a font so ascent plus descent is the pixel size.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    public float LineGap { get; }

    public static FontFile? TryOpen(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var bytes = File.ReadAllBytes(path);
            var tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
            for (var i = 0; i < tables; i++)
            {
                var rec = 12 + (i * 16);
                if (bytes[rec] == 'h' && bytes[rec + 1] == 'h' && bytes[rec + 2] == 'e' && bytes[rec + 3] == 'a')
                {
                    var off = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(rec + 8));
                    float asc = BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(off + 4));
                    float desc = -BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(off + 6));
                    float gap = BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(off + 8));
                    var total = asc + desc;
                    if (total <= 0)
                    {
                        return null;
                    }

                    return new FontFile(path, asc / total, desc / total, Math.Max(0, gap) / total);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Engine.Diagnostics.Log.Warning($"Font '{path}' couldn't be read: {e.Message}");
        }

        return null;
    }
}
