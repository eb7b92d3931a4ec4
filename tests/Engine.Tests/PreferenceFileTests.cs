using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Xunit;

namespace Engine.Tests;

public sealed class PreferenceFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    public PreferenceFileTests() => Directory.CreateDirectory(_dir);

    private string MainPath => Path.Combine(_dir, "prefs.json");

    private string[] SetAside() => Directory.GetFiles(_dir, "prefs.json.damaged-*");

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private PreferenceFile SaveGenerations(int count)
    {
        var p = new PreferenceFile(MainPath);
        for (var i = 1; i <= count; i++)
        {
            p.SetInt("generation", i);
            p.SetString("g" + i, "value " + i);
            Assert.True(p.Save());
        }

        return p;
    }

    [Fact]
    public void ValuesRoundTripExactly()
    {
        var p = new PreferenceFile(MainPath);
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        float[] floats = [0.1f, -1e-7f, float.MaxValue, float.Epsilon, 1f / 3f];
        string[] strings = ["", "plain", "quote \" and backslash \\", "line\nbreak\ttab", "Ärger • 魚 🐠", "{\"json\": 1}"];
        for (var i = 0; i < ints.Length; i++)
        {
            p.SetInt("i" + i, ints[i]);
        }

        for (var i = 0; i < floats.Length; i++)
        {
            p.SetFloat("f" + i, floats[i]);
        }

        for (var i = 0; i < strings.Length; i++)
        {
            p.SetString("s" + i, strings[i]);
        }

        p.SetFloat("nan", float.NaN);
        p.SetInt("retyped", 5);
        p.SetString("retyped", "now text");
        Assert.True(p.Save());
        Assert.False(p.IsDirty);

        var q = new PreferenceFile(MainPath);
        Assert.Equal(ints, ints.Select((_, i) => q.GetInt("i" + i, 42)));
        Assert.Equal(floats, floats.Select((_, i) => q.GetFloat("f" + i, 42f)));
        Assert.Equal(strings, strings.Select((_, i) => q.GetString("s" + i, "missing")));
        Assert.Equal(0f, q.GetFloat("nan", 42f));
        Assert.Equal("now text", q.GetString("retyped"));
        Assert.Equal(7, q.GetInt("retyped", 7));
        Assert.Equal(7, q.GetInt("absent", 7));
        Assert.Equal(ints.Length + floats.Length + strings.Length + 2, q.Count);
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void NothingIsLostAcrossRepeatedSavesAndTheBackupHoldsTheGenerationBefore()
    {
        SaveGenerations(25);

        var q = new PreferenceFile(MainPath);
        Assert.Equal(25, q.GetInt("generation"));
        Assert.All(Enumerable.Range(1, 25), i => Assert.Equal("value " + i, q.GetString("g" + i)));
        Assert.Equal(24, new PreferenceFile(q.BackupPath).GetInt("generation"));
        Assert.False(File.Exists(MainPath + ".tmp"));
    }

    [Fact]
    public void ATornTemporaryFileIsIgnoredAndReplaced()
    {
        SaveGenerations(2);
        var full = File.ReadAllBytes(MainPath);
        File.WriteAllBytes(MainPath + ".tmp", full[..(full.Length / 2)]);

        var q = new PreferenceFile(MainPath);
        Assert.Equal(2, q.GetInt("generation"));
        Assert.Empty(SetAside());
        q.SetInt("generation", 3);
        Assert.True(q.Save());
        Assert.Equal(3, new PreferenceFile(MainPath).GetInt("generation"));
    }

    [Theory]
    [InlineData("half")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("wrong-shape")]
    [InlineData("wrong-types")]
    public void ADamagedMainFileIsSetAsideAndTheBackupIsUsed(string damage)
    {
        SaveGenerations(3);
        var good = File.ReadAllBytes(MainPath);
        byte[] bad = damage switch
        {
            "half" => good[..(good.Length / 2)],
            "empty" => [],
            "garbage" => [0xFF, 0xFE, 0x00, 0x42],
            "wrong-shape" => "[1, 2, 3]"u8.ToArray(),
            _ => """{"version": 1, "ints": {"generation": "three"}}"""u8.ToArray(),
        };
        File.WriteAllBytes(MainPath, bad);

        var q = new PreferenceFile(MainPath);

        Assert.Equal(2, q.GetInt("generation"));
        Assert.Equal("value 2", q.GetString("g2"));
        Assert.NotNull(q.SetAsidePath);
        Assert.Equal(bad, File.ReadAllBytes(q.SetAsidePath));
        Assert.True(_log.Contains(q.SetAsidePath));

        // The restored data is written back, and the damaged copy is still there afterwards.
        q.SetInt("generation", 4);
        Assert.True(q.Save());
        q.SetInt("generation", 5);
        Assert.True(q.Save());
        Assert.Equal(5, new PreferenceFile(MainPath).GetInt("generation"));
        Assert.Equal(bad, File.ReadAllBytes(q.SetAsidePath));
    }

    [Fact]
    public void EachDamagedFileGetsItsOwnNameAndNoneIsOverwritten()
    {
        SaveGenerations(1);
        File.WriteAllText(MainPath, "first damage");
        _ = new PreferenceFile(MainPath);
        File.WriteAllText(MainPath, "second damage");
        _ = new PreferenceFile(MainPath);

        var kept = SetAside().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first damage", "second damage"], kept);
    }

    [Fact]
    public void WithMainAndBackupDamagedItStartsEmptyAndKeepsBothFiles()
    {
        SaveGenerations(2);
        File.WriteAllText(MainPath, "{ broken main");
        File.WriteAllText(MainPath + ".bak", "{ broken backup");

        var q = new PreferenceFile(MainPath);
        Assert.Equal(0, q.Count);
        Assert.True(_log.Count(LogLevel.Error) >= 2);

        // Later saves must not overwrite either damaged file.
        for (var i = 0; i < 3; i++)
        {
            q.SetInt("fresh", i);
            Assert.True(q.Save());
        }

        var damaged = Directory.GetFiles(_dir).Where(f => f.Contains(".damaged", StringComparison.Ordinal)).Select(File.ReadAllText).Order();
        Assert.Equal(["{ broken backup", "{ broken main"], damaged);
        Assert.Equal(2, new PreferenceFile(MainPath).GetInt("fresh"));
    }

    [Fact]
    public void AMainFileDamagedWhileRunningIsSetAsideRatherThanOverwritten()
    {
        var p = SaveGenerations(1);
        File.WriteAllText(MainPath, "damaged by someone else");
        p.SetInt("generation", 2);
        Assert.True(p.Save());

        Assert.Equal(["damaged by someone else"], SetAside().Select(File.ReadAllText));
        Assert.Equal(2, new PreferenceFile(MainPath).GetInt("generation"));
    }

    [Fact]
    public void ChangesMadeInAFrameAreOnDiskAtTheEndOfIt()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("volume", 7);
        host.Step();
        Assert.Equal(7, new PreferenceFile(Prefs.File.Path).GetInt("volume"));
        Assert.False(Prefs.File.IsDirty);
    }
}
