using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class PngCodecTests
{
    private static Texture2D Sample()
    {
        var t = new Texture2D(7, 5);
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 30), (byte)(y * 50), (byte)((x * y) % 256), (byte)(255 - (x * 10))));
            }
        }

        return t;
    }

    [Fact]
    public void Round_trip_keeps_every_pixel_and_the_bottom_row_stays_at_the_bottom()
    {
        var t = Sample();
        var back = PngCodec.Decode(PngCodec.Encode(t));
        Assert.Equal(7, back.Width);
        Assert.Equal(5, back.Height);
        Assert.Equal(t.Pixels, back.Pixels);
    }

    [Fact]
    public void Reads_palette_and_grey_images()
    {
        // A 2x2 palette image of 1 bit per pixel: top row indices 0,1; bottom row 1,0; index 1 half transparent.
        var palette = new byte[] { 255, 0, 0, 0, 0, 255 };
        var raw = new byte[] { 0, 0b0100_0000, 0, 0b1000_0000 };
        var png = Build(2, 2, 1, 3, raw, ("PLTE", palette), ("tRNS", [255, 128]));
        var tex = PngCodec.Decode(png);
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), tex.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(255, 0, 0), tex.GetPixel(0, 1));
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), tex.GetPixel(0, 0));

        var grey = Build(1, 1, 8, 0, [0, 77]);
        Assert.Equal(Color.FromBytes(77, 77, 77), PngCodec.Decode(grey).GetPixel(0, 0));
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "signature", b => { b[1] = (byte)'X'; return b; } },
        { "CRC", b => { b[20] ^= 0xFF; return b; } },
        { "end", b => b[..(b.Length / 2)] },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_files_are_refused_with_a_clear_error(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(PngCodec.Encode(Sample()));
        var e = Assert.Throws<PngFormatException>(() => PngCodec.Decode(bytes));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
        using var log = new Engine.Diagnostics.LogCapture();
        Assert.Null(PngCodec.TryDecode(bytes, "sample"));
        Assert.True(log.Contains("sample"));
    }

    [Fact]
    public void Interlaced_and_oversized_headers_are_refused()
    {
        var interlaced = Build(1, 1, 8, 6, [0, 1, 2, 3, 4], interlace: 1);
        Assert.Contains("interlaced", Assert.Throws<PngFormatException>(() => PngCodec.Decode(interlaced)).Message);
        var huge = Build(100000, 1, 8, 6, [0]);
        Assert.Throws<PngFormatException>(() => PngCodec.Decode(huge));
    }

    private static byte[] Build(int w, int h, byte depth, byte colorType, byte[] raw, params (string Type, byte[] Data)[] extra) =>
        Build(w, h, depth, colorType, raw, 0, extra);

    private static byte[] Build(int w, int h, byte depth, byte colorType, byte[] raw, int interlace, params (string Type, byte[] Data)[] extra)
    {
        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = depth;
        ihdr[9] = colorType;
        ihdr[12] = (byte)interlace;
        Chunk(ms, "IHDR", ihdr);
        foreach (var (t, d) in extra)
        {
            Chunk(ms, t, d);
        }

        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true))
        {
            zs.Write(raw);
        }

        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(body));
        s.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return c ^ 0xFFFFFFFFu;
    }
}
