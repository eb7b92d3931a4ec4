using AquariumGame.Content.Models.Room;
using Engine.Diagnostics;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Lighting;

/// <summary>The room's baked light kept in the player's folder: what is read back, what is baked again, what is cleared.</summary>
public sealed class LightCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "light-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static Texture2D Terms(int w, int h)
    {
        var t = new Texture2D(w, h, "Light terms");
        t.Fill(new Color(0.2f, 0.4f, 0.6f, 1f));
        return t;
    }

    public static TheoryData<string> Unusable => ["garbage", "truncated", "other size", "empty"];

    [Theory]
    [MemberData(nameof(Unusable))]
    public void ADamagedOrStaleFileIsNotTakenAndIsReplacedByTheNextBake(string damage)
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "furnished-abc.png");
        var good = PngCodec.Encode(Terms(8, 6), withAlpha: true);
        File.WriteAllBytes(file, damage switch
        {
            "garbage" => "not a picture at all"u8.ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "other size" => PngCodec.Encode(Terms(6, 8), withAlpha: true),
            _ => [],
        });

        using var log = new LogCapture();
        Assert.Null(MenuRoomLighting.Read(file, 8, 6));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("baking it again", StringComparison.Ordinal));

        MenuRoomLighting.Write(file, Terms(8, 6), "furnished");
        var back = MenuRoomLighting.Read(file, 8, 6);
        Assert.NotNull(back);
        Assert.Equal(Terms(8, 6).Pixels, back.Pixels);
    }

    [Fact]
    public void ANewBakeClearsTheOlderLightOfItsKindOnly()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, "furnished-old.png"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(_folder, "simplified-old.png"), [1, 2, 3]);
        MenuRoomLighting.Write(Path.Combine(_folder, "furnished-new.png"), Terms(4, 4), "furnished");

        Assert.Equal(["furnished-new.png", "simplified-old.png"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.Null(MenuRoomLighting.Read(Path.Combine(_folder, "furnished-none.png"), 4, 4));
    }
}
