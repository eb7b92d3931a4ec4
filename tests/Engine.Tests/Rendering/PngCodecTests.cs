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
    public void Interlaced_and_sixteen_bit_images_are_read_and_oversized_headers_are_refused()
    {
        var interlaced = Build(1, 1, 8, 6, [0, 1, 2, 3, 4], interlace: 1);
        Assert.Equal(Color.FromBytes(1, 2, 3, 4), PngCodec.Decode(interlaced).GetPixel(0, 0));
        var deep = Build(1, 1, 16, 2, [0, 0x12, 0x34, 0x80, 0x00, 0xFF, 0xFF]);
        Assert.Equal(Color.FromBytes(0x12, 0x80, 0xFF), PngCodec.Decode(deep).GetPixel(0, 0));
        var huge = Build(100000, 1, 8, 6, [0]);
        Assert.Contains("size", Assert.Throws<PngFormatException>(() => PngCodec.Decode(huge)).Message);
    }

    public static TheoryData<string, byte[]> SoundChunksBadContent => new()
    {
        { "image data that is not zlib", BuildRaw(2, 2, 8, 6, [1, 2, 3, 4, 5, 6, 7]) },
        { "image data too short", Build(4, 4, 8, 6, [0, 1, 2]) },
        { "palette image without a palette", Build(1, 1, 8, 3, [0, 0]) },
        { "impossible bit depth", Build(1, 1, 7, 2, [0, 1, 2, 3]) },
        { "unknown colour type", Build(1, 1, 8, 5, [0, 1]) },
        { "no image data", Build(1, 1, 8, 6, [], ("IDAT", [])) },
        { "header not first", Reorder(Build(1, 1, 8, 6, [0, 1, 2, 3, 4])) },
        { "no end chunk", Build(1, 1, 8, 6, [0, 1, 2, 3, 4])[..^12] },
    };

    [Theory]
    [MemberData(nameof(SoundChunksBadContent))]
    public void Damage_behind_sound_checksums_is_a_clean_failure(string what, byte[] png)
    {
        Assert.Throws<PngFormatException>(() => PngCodec.Decode(png));
        using var log = new Engine.Diagnostics.LogCapture();
        Assert.Null(PngCodec.TryDecode(png, what));
        Assert.True(log.Contains(what));
    }

    [Fact]
    public void Any_byte_of_the_image_data_changed_behind_a_fresh_checksum_decodes_or_fails_cleanly()
    {
        var png = PngCodec.Encode(Sample());
        var idat = png.AsSpan().IndexOf("IDAT"u8) - 4;
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat));
        var rng = new Random(7);
        var failed = 0;
        for (var i = 0; i < length * 8; i++)
        {
            var damaged = (byte[])png.Clone();
            damaged[idat + 8 + rng.Next(length)] ^= (byte)(1 << rng.Next(8));
            damaged[idat + 8 + rng.Next(length)] = (byte)rng.Next(256);
            BinaryPrimitives.WriteUInt32BigEndian(damaged.AsSpan(idat + 8 + length), Crc(damaged[(idat + 4)..(idat + 8 + length)]));
            try
            {
                var tex = PngCodec.Decode(damaged);
                Assert.Equal((7, 5), (tex.Width, tex.Height));
            }
            catch (PngFormatException)
            {
                failed++;
            }
        }

        Assert.True(failed > 0);
    }

    private static byte[] Reorder(byte[] png)
    {
        // Swaps the header with the image data chunk that follows it.
        var ihdr = png[8..33];
        var rest = png[33..];
        var idatLength = BinaryPrimitives.ReadInt32BigEndian(rest) + 12;
        return [.. png[..8], .. rest[..idatLength], .. ihdr, .. rest[idatLength..]];
    }

    private static byte[] Build(int w, int h, byte depth, byte colorType, byte[] raw, params (string Type, byte[] Data)[] extra) =>
        Build(w, h, depth, colorType, raw, 0, extra);

    /// <summary>An image whose data chunk holds the bytes as they are, not compressed.</summary>
    private static byte[] BuildRaw(int w, int h, byte depth, byte colorType, byte[] idat) =>
        Build(w, h, depth, colorType, [], 0, ("IDAT", idat));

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

        if (raw.Length > 0 || extra.Length == 0)
        {
            Chunk(ms, "IDAT", z.ToArray());
        }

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
