using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// PNG reading and writing for <see cref="Texture2D"/>. Reads non-interlaced greyscale, grey with alpha, RGB, RGBA
/// (8 or 16 bits) and palette images (1, 2, 4 or 8 bits, with transparency); writes 8-bit RGBA. Every chunk's CRC is
/// checked, so a damaged file is refused rather than shown as noise.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Longest side we accept, so a forged header cannot make us allocate gigabytes.</summary>
    public const int MaxSide = 16384;

    public static byte[] Encode(Texture2D texture, bool withAlpha = true)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Encode(texture.Width, texture.Height, texture.Pixels, withAlpha);
    }

    /// <summary>
    /// Encodes RGBA bytes whose first row is the bottom one (as <see cref="Texture2D"/> keeps them); without alpha the
    /// file is 24-bit RGB.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] rgbaBottomUp, bool withAlpha = true)
    {
        if (width <= 0 || height <= 0 || rgbaBottomUp.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgbaBottomUp));
        }

        var channels = withAlpha ? 4 : 3;
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        var prev = new byte[stride];
        var cur = new byte[stride];
        var trial = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            // PNG rows go top to bottom.
            var src = (height - 1 - y) * width * 4;
            if (withAlpha)
            {
                Buffer.BlockCopy(rgbaBottomUp, src, cur, 0, stride);
            }
            else
            {
                for (int x = 0, o3 = 0, o4 = src; x < width; x++, o3 += 3, o4 += 4)
                {
                    cur[o3] = rgbaBottomUp[o4];
                    cur[o3 + 1] = rgbaBottomUp[o4 + 1];
                    cur[o3 + 2] = rgbaBottomUp[o4 + 2];
                }
            }

            var bestFilter = 0;
            long bestScore = long.MaxValue;
            for (var f = 0; f <= 4; f++)
            {
                FilterRow(f, cur, prev, trial, channels);
                long score = 0;
                foreach (var b in trial)
                {
                    score += b < 128 ? b : 256 - b;
                }

                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = f;
                    Buffer.BlockCopy(trial, 0, best, 0, stride);
                }
            }

            var o = y * (stride + 1);
            raw[o] = (byte)bestFilter;
            Buffer.BlockCopy(best, 0, raw, o + 1, stride);
            (prev, cur) = (cur, prev);
        }

        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = (byte)(withAlpha ? 6 : 2);
        WriteChunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
            {
                zs.Write(raw);
            }

            WriteChunk(ms, "IDAT", z.ToArray());
        }

        WriteChunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>Decodes a PNG into a new texture; throws <see cref="PngFormatException"/> on anything damaged or unsupported.</summary>
    public static Texture2D Decode(byte[] png, string name = "Texture")
    {
        var (w, h, rgba) = DecodePixels(png);
        var tex = new Texture2D(w, h, name);
        tex.SetData(w, h, rgba);
        return tex;
    }

    /// <summary>Decodes, logging and returning null on damaged input.</summary>
    public static Texture2D? TryDecode(byte[] png, string name = "Texture")
    {
        try
        {
            return Decode(png, name);
        }
        catch (PngFormatException e)
        {
            Log.Error($"Image '{name}' couldn't be read: {e.Message}");
            return null;
        }
    }

    public static void Save(Texture2D texture, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, Encode(texture));
        File.Move(tmp, path, overwrite: true);
    }

    public static Texture2D? Load(string path)
    {
        try
        {
            return TryDecode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (IOException e)
        {
            Log.Error($"Image '{path}' couldn't be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Returns width, height and RGBA bytes with the bottom row first.</summary>
    public static (int Width, int Height, byte[] Rgba) DecodePixels(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < Signature.Length + 12 || !png.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new PngFormatException("not a PNG file (bad signature)");
        }

        int width = 0, height = 0, depth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? trns = null;
        using var idat = new MemoryStream();
        var pos = 8;
        var sawEnd = false;
        while (!sawEnd)
        {
            if (pos + 12 > png.Length)
            {
                throw new PngFormatException("the file ends in the middle of a chunk");
            }

            var len = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            if (len > int.MaxValue || pos + 12 + (long)len > png.Length)
            {
                throw new PngFormatException("a chunk runs past the end of the file");
            }

            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, (int)len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + (int)len));
            if (Crc(png.AsSpan(pos + 4, (int)len + 4)) != crc)
            {
                throw new PngFormatException($"chunk {type} is damaged (CRC mismatch)");
            }

            pos += 12 + (int)len;
            switch (type)
            {
                case "IHDR":
                    if (len != 13)
                    {
                        throw new PngFormatException("bad IHDR");
                    }

                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    depth = data[8];
                    colorType = data[9];
                    if (data[10] != 0 || data[11] != 0)
                    {
                        throw new PngFormatException("unknown compression or filter method");
                    }

                    if (data[12] != 0)
                    {
                        throw new PngFormatException("interlaced images are not supported");
                    }

                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                    {
                        throw new PngFormatException($"unusable size {width}x{height}");
                    }

                    ValidateFormat(colorType, depth);
                    break;
                case "PLTE":
                    if (len % 3 != 0 || len == 0 || len > 768)
                    {
                        throw new PngFormatException("bad palette");
                    }

                    palette = data.ToArray();
                    break;
                case "tRNS":
                    trns = data.ToArray();
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
                default:
                    if ((type[0] & 0x20) == 0)
                    {
                        throw new PngFormatException($"unknown critical chunk {type}");
                    }

                    break;
            }
        }

        if (colorType < 0)
        {
            throw new PngFormatException("no IHDR chunk");
        }

        if (colorType == 3 && palette is null)
        {
            throw new PngFormatException("palette image without a palette");
        }

        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var bitsPerPixel = channels * depth;
        var stride = ((width * bitsPerPixel) + 7) / 8;
        var bpp = Math.Max(1, bitsPerPixel / 8);
        var expected = (long)(stride + 1) * height;
        var raw = new byte[expected];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            var read = 0;
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    break;
                }

                read += n;
            }

            if (read < raw.Length)
            {
                throw new PngFormatException("the image data is shorter than the image");
            }
        }
        catch (InvalidDataException e)
        {
            throw new PngFormatException("the image data is damaged", e);
        }

        var rgba = new byte[width * height * 4];
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var o = y * (stride + 1);
            var filter = raw[o];
            if (filter > 4)
            {
                throw new PngFormatException($"row {y} has an unknown filter {filter}");
            }

            Buffer.BlockCopy(raw, o + 1, cur, 0, stride);
            Unfilter(filter, cur, prev, bpp);
            ExpandRow(cur, rgba, (height - 1 - y) * width * 4, width, colorType, depth, palette, trns);
            (prev, cur) = (cur, prev);
        }

        return (width, height, rgba);
    }

    private static void ValidateFormat(int colorType, int depth)
    {
        var ok = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!ok)
        {
            throw new PngFormatException($"unsupported colour type {colorType} with {depth} bits");
        }
    }

    private static void ExpandRow(byte[] row, byte[] rgba, int o, int width, int colorType, int depth, byte[]? palette, byte[]? trns)
    {
        int Sample(int index)
        {
            // The index-th sample of the row, scaled to 8 bits for grey (palette indices stay as they are).
            if (depth == 8)
            {
                return row[index];
            }

            if (depth == 16)
            {
                return row[index * 2];
            }

            var bitPos = index * depth;
            var v = (row[bitPos >> 3] >> (8 - depth - (bitPos & 7))) & ((1 << depth) - 1);
            return colorType == 3 ? v : v * 255 / ((1 << depth) - 1);
        }

        int Raw16(int index) => depth == 16 ? (row[index * 2] << 8) | row[(index * 2) + 1] : -1;

        for (var x = 0; x < width; x++)
        {
            byte r, g, b, a = 255;
            switch (colorType)
            {
                case 0:
                    r = g = b = (byte)Sample(x);
                    if (trns is { Length: >= 2 })
                    {
                        var key = (trns[0] << 8) | trns[1];
                        var rawv = depth == 16 ? Raw16(x) : (depth == 8 ? row[x] : (int)(Sample(x) * ((1 << depth) - 1) / 255));
                        if (rawv == key)
                        {
                            a = 0;
                        }
                    }

                    break;
                case 2:
                    r = (byte)Sample(x * 3);
                    g = (byte)Sample((x * 3) + 1);
                    b = (byte)Sample((x * 3) + 2);
                    if (trns is { Length: >= 6 } && depth == 8 && r == trns[1] && g == trns[3] && b == trns[5])
                    {
                        a = 0;
                    }

                    break;
                case 3:
                    var i = Sample(x);
                    if ((i * 3) + 2 >= palette!.Length)
                    {
                        throw new PngFormatException($"palette index {i} is outside the palette");
                    }

                    r = palette[i * 3];
                    g = palette[(i * 3) + 1];
                    b = palette[(i * 3) + 2];
                    if (trns is not null && i < trns.Length)
                    {
                        a = trns[i];
                    }

                    break;
                case 4:
                    r = g = b = (byte)Sample(x * 2);
                    a = (byte)Sample((x * 2) + 1);
                    break;
                default:
                    r = (byte)Sample(x * 4);
                    g = (byte)Sample((x * 4) + 1);
                    b = (byte)Sample((x * 4) + 2);
                    a = (byte)Sample((x * 4) + 3);
                    break;
            }

            var p = o + (x * 4);
            rgba[p] = r;
            rgba[p + 1] = g;
            rgba[p + 2] = b;
            rgba[p + 3] = a;
        }
    }

    private static void FilterRow(int filter, byte[] cur, byte[] prev, byte[] output, int bpp)
    {
        for (var i = 0; i < cur.Length; i++)
        {
            var left = i >= bpp ? cur[i - bpp] : 0;
            var up = prev[i];
            var upLeft = i >= bpp ? prev[i - bpp] : 0;
            output[i] = filter switch
            {
                0 => cur[i],
                1 => (byte)(cur[i] - left),
                2 => (byte)(cur[i] - up),
                3 => (byte)(cur[i] - ((left + up) >> 1)),
                _ => (byte)(cur[i] - Paeth(left, up, upLeft)),
            };
        }
    }

    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (var i = bpp; i < cur.Length; i++)
                {
                    cur[i] += cur[i - bpp];
                }

                return;
            case 2:
                for (var i = 0; i < cur.Length; i++)
                {
                    cur[i] += prev[i];
                }

                return;
            case 3:
                for (var i = 0; i < cur.Length; i++)
                {
                    var left = i >= bpp ? cur[i - bpp] : 0;
                    cur[i] += (byte)((left + prev[i]) >> 1);
                }

                return;
            default:
                for (var i = 0; i < cur.Length; i++)
                {
                    var left = i >= bpp ? cur[i - bpp] : 0;
                    var upLeft = i >= bpp ? prev[i - bpp] : 0;
                    cur[i] += (byte)Paeth(left, prev[i], upLeft);
                }

                return;
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeAndData = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, 0, 4, typeAndData, 0);
        Buffer.BlockCopy(data, 0, typeAndData, 4, data.Length);
        s.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typeAndData));
        s.Write(four);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            t[n] = c;
        }

        return t;
    }
}
