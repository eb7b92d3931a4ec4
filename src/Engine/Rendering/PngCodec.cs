using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Diagnostics;
using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// PNG reading and writing for <see cref="Texture2D"/>. Reading goes through StbImageSharp, which reads every colour
/// type, bit depth and interlacing, after our own walk has checked every chunk's bounds and CRC, so a damaged file is
/// refused rather than shown as noise. Writing (8-bit RGBA or RGB) stays ours: with the platform's zlib it encodes a
/// 1920 × 1080 slot picture, taken inside the save, in about half the time of stb's writer.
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
        var (width, height) = CheckChunks(png);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the decoder trips over inside sound chunks (a bad zlib stream, a missing palette, an
            // unsupported depth) is damage to the file, not a fault of the game.
            throw new PngFormatException($"the image data cannot be decoded ({e.Message})", e);
        }

        if (image.Width != width || image.Height != height || image.Data is not { } top || top.Length != width * height * 4)
        {
            throw new PngFormatException("the decoded image does not match its header");
        }

        // Texture2D keeps the bottom row first; PNG rows go top to bottom.
        var stride = width * 4;
        var rgba = new byte[top.Length];
        for (var y = 0; y < height; y++)
        {
            Buffer.BlockCopy(top, y * stride, rgba, (height - 1 - y) * stride, stride);
        }

        return (width, height, rgba);
    }

    /// <summary>
    /// Walks the chunks before anything is decoded: the signature, every chunk within the file and with its CRC, the
    /// header first and of a usable size, and the end chunk. The decoder checks no CRC, so without this walk a damaged
    /// file would show as noise; and a forged size would make it allocate gigabytes.
    /// </summary>
    private static (int Width, int Height) CheckChunks(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < Signature.Length + 12 || !png.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new PngFormatException("not a PNG file (bad signature)");
        }

        int width = 0, height = 0;
        var pos = 8;
        while (true)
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
            if (Crc(png.AsSpan(pos + 4, (int)len + 4)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + (int)len)))
            {
                throw new PngFormatException($"chunk {type} is damaged (CRC mismatch)");
            }

            if (pos == 8)
            {
                if (type != "IHDR" || len != 13)
                {
                    throw new PngFormatException("the file does not start with its header chunk");
                }

                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                {
                    throw new PngFormatException($"unusable size {width}x{height}");
                }
            }

            pos += 12 + (int)len;
            if (type == "IEND")
            {
                return (width, height);
            }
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
