using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Rendering;

namespace AquariumGame.Core.Save.Screenshots;

/// <summary>
/// A small PNG codec for the slot pictures: writes 8-bit RGB or RGBA, reads 8-bit grey, grey-alpha, RGB and RGBA
/// (not interlaced). Anything else, or any damage, reads as no picture.
/// </summary>
public sealed class PngCodec : IPngCodec
{
    private const int MaxSide = 16384;
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public byte[] Encode(Texture2D texture, bool withAlpha)
    {
        var channels = withAlpha ? 4 : 3;
        var stride = texture.Width * channels;
        var raw = new byte[texture.Height * (stride + 1)];
        var pixels = texture.Pixels;
        for (var row = 0; row < texture.Height; row++)
        {
            // PNG rows run top to bottom; the texture's first row is the bottom one.
            var src = (texture.Height - 1 - row) * texture.Width * 4;
            var dst = row * (stride + 1);
            raw[dst] = 1; // the Sub filter: each byte minus the one a pixel to its left
            for (var x = 0; x < texture.Width; x++)
            {
                for (var c = 0; c < channels; c++)
                {
                    var value = pixels[src + (x * 4) + c];
                    var left = x == 0 ? 0 : pixels[src + ((x - 1) * 4) + c];
                    raw[dst + 1 + (x * channels) + c] = (byte)(value - left);
                }
            }
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8;
        header[9] = withAlpha ? (byte)6 : (byte)2;
        WriteChunk(output, "IHDR", header);
        using (var compressed = new MemoryStream())
        {
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(raw);
            }

            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public Texture2D? Decode(byte[] png)
    {
        try
        {
            return DecodeOrThrow(png);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    private static Texture2D? DecodeOrThrow(byte[] png)
    {
        if (png.Length < Signature.Length + 12 || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return null;
        }

        int width = 0, height = 0, channels = 0;
        var data = new MemoryStream();
        var pos = Signature.Length;
        var ended = false;
        while (!ended && pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (length < 0 || pos + 12L + length > png.Length)
            {
                return null;
            }

            var type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            if (crc != Crc(png.AsSpan(pos + 4, length + 4)))
            {
                return null;
            }

            switch (type)
            {
                case "IHDR":
                    if (length != 13 || body[8] != 8 || body[10] != 0 || body[11] != 0 || body[12] != 0)
                    {
                        return null;
                    }

                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    channels = body[9] switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
                    if (channels == 0 || width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                    {
                        return null;
                    }

                    break;
                case "IDAT":
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            pos += 12 + length;
        }

        if (!ended || channels == 0)
        {
            return null;
        }

        var stride = width * channels;
        var raw = new byte[(long)height * (stride + 1)];
        data.Position = 0;
        using (var z = new ZLibStream(data, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }

        Unfilter(raw, stride, channels, height);
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            var src = (row * (stride + 1)) + 1;
            var dst = (height - 1 - row) * width * 4;
            for (var x = 0; x < width; x++)
            {
                var s = src + (x * channels);
                var d = dst + (x * 4);
                switch (channels)
                {
                    case 1:
                    case 2:
                        rgba[d] = rgba[d + 1] = rgba[d + 2] = raw[s];
                        rgba[d + 3] = channels == 2 ? raw[s + 1] : (byte)255;
                        break;
                    default:
                        rgba[d] = raw[s];
                        rgba[d + 1] = raw[s + 1];
                        rgba[d + 2] = raw[s + 2];
                        rgba[d + 3] = channels == 4 ? raw[s + 3] : (byte)255;
                        break;
                }
            }
        }

        var texture = new Texture2D(width, height, "Picture");
        texture.SetData(width, height, rgba);
        return texture;
    }

    private static void Unfilter(byte[] raw, int stride, int bpp, int height)
    {
        for (var row = 0; row < height; row++)
        {
            var start = row * (stride + 1);
            var filter = raw[start];
            var line = start + 1;
            var previous = row == 0 ? -1 : line - (stride + 1);
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? raw[line + i - bpp] : 0;
                int b = previous >= 0 ? raw[previous + i] : 0;
                int c = previous >= 0 && i >= bpp ? raw[previous + i - bpp] : 0;
                raw[line + i] = filter switch
                {
                    0 => raw[line + i],
                    1 => (byte)(raw[line + i] + a),
                    2 => (byte)(raw[line + i] + b),
                    3 => (byte)(raw[line + i] + ((a + b) / 2)),
                    4 => (byte)(raw[line + i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
            }
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        output.Write(four);
        var typeAndBody = new byte[4 + body.Length];
        Encoding.ASCII.GetBytes(type, typeAndBody);
        body.CopyTo(typeAndBody.AsSpan(4));
        output.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typeAndBody));
        output.Write(four);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
