using System.Diagnostics;
using System.Text;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Wire;
using Xunit;

namespace Game.Tests.Save;

/// <summary>No stored text, however damaged, crashes or hangs the load or costs the player the stored save.</summary>
public class DamagedSaveTests
{
    private const string SlotList = "System.Collections.Generic.List`1[[SaveSlotData, " + NrbfForge.Lib + "]]";

    public static TheoryData<string, byte[]> ForgedStreams()
    {
        var data = new TheoryData<string, byte[]>();
        var real = NrbfSaveWriter.Write(SaveGraphs.Full(1, 2), wholeBuffer: false);

        data.Add("wrong root type", NrbfSaveWriter.Write(new SerializedVector(1, 2, 3), wholeBuffer: false));
        data.Add("foreign root", new NrbfForge().Header().Library().Class(1, "System.Diagnostics.Process", 2).End().Bytes());
        data.Add("foreign record inside", Replace(real, "SaveSlotData", "SaveSlotDatX"));
        data.Add("foreign enumeration", Replace(real, "GameModeType", "GameModeTypo"));
        data.Add("platform object root", new NrbfForge().Header().SystemClass(1, "System.Version").End().Bytes());
        data.Add("string root", new NrbfForge().Header().Raw(6).Int(1).Raw(1, (byte)'x').End().Bytes());
        data.Add("huge items array of nulls", new NrbfForge().Header().Library().SaveDataRoot(3)
            .List(3, "SaveSlotData", 4, 1).Array(4, int.MaxValue, "SaveSlotData").NullMultiple(int.MaxValue).End().Bytes());
        data.Add("huge items array, no content", new NrbfForge().Header().Library().SaveDataRoot(3)
            .List(3, "SaveSlotData", 4, 1).Array(4, int.MaxValue, "SaveSlotData").End().Bytes());
        data.Add("negative array length", new NrbfForge().Header().Library().SaveDataRoot(3)
            .List(3, "SaveSlotData", 4, 0).Array(4, -1, "SaveSlotData").End().Bytes());
        data.Add("size past the array", new NrbfForge().Header().Library().SaveDataRoot(3)
            .List(3, "SaveSlotData", 4, int.MaxValue).Array(4, 4, "SaveSlotData").NullMultiple(4).End().Bytes());
        data.Add("negative size", new NrbfForge().Header().Library().SaveDataRoot(3)
            .List(3, "SaveSlotData", 4, -3).Array(4, 4, "SaveSlotData").NullMultiple(4).End().Bytes());
        data.Add("huge primitive array as items", new NrbfForge().Header().Library().SaveDataRoot(3)
            .List(3, "SaveSlotData", 4, 0).Raw(15).Int(4).Int(int.MaxValue).Raw(8).End().Bytes());
        data.Add("huge string length", new NrbfForge().Header().Library()
            .Class(1, "AquariumSaveData", 2, ("name", 1, ""), ("tankType", 4, "TankType"), ("tankSize", 4, "TankSize"))
            .Raw(6).Int(3).Raw(0xFF, 0xFF, 0xFF, 0xFF, 0x07).End().Bytes());
        data.Add("list refers to the root (a cycle)", new NrbfForge().Header().Library().SaveDataRoot(1).End().Bytes());
        data.Add("items refer to their list (a cycle)", new NrbfForge().Header().Library().SaveDataRoot(3)
            .List(3, "SaveSlotData", 4, 1).Array(4, 1, "SaveSlotData").Ref(3).End().Bytes());
        data.Add("items refer to the root (a cycle)", new NrbfForge().Header().Library().SaveDataRoot(3)
            .List(3, "SaveSlotData", 4, 1).Array(4, 1, "SaveSlotData").Ref(1).End().Bytes());
        data.Add("dangling reference", new NrbfForge().Header().Library().SaveDataRoot(77).End().Bytes());
        data.Add("member of the wrong type", new NrbfForge().Header().Library()
            .Class(1, "SaveData", 2, ("saveSlotsCollection", 0, "8"), ("playerXP", 0, "8"), ("campaignLevel", 0, "8"), ("MaxLevel", 0, "8"))
            .Int(1).Int(2).Int(3).Int(4).End().Bytes());
        data.Add("missing member", new NrbfForge().Header().Library()
            .Class(1, "SaveData", 2, ("playerXP", 0, "8")).Int(5).End().Bytes());
        data.Add("no slots", new NrbfForge().Header().Library().SaveDataRoot(3)
            .List(3, "SaveSlotData", 4, 0).Array(4, 0, "SaveSlotData").End().Bytes());
        data.Add("null slot list", new NrbfForge().Header().Library()
            .Class(1, "SaveData", 2, ("saveSlotsCollection", 3, SlotList), ("playerXP", 0, "8"), ("campaignLevel", 0, "8"), ("MaxLevel", 0, "8"))
            .Null().Int(0).Int(0).Int(0).End().Bytes());
        data.Add("no end record", real.AsSpan(0, real.Length - 1).ToArray());
        data.Add("dictionary pairs under another name", Replace(real, "KeyValuePairs", "KeyValuePairz"));
        data.Add("dictionary with a hash size but no pairs", WithHashSize(real, 3));
        data.Add("not a stream", Encoding.UTF8.GetBytes("{\"saveSlotsCollection\":[]}"));
        return data;
    }

    [Theory]
    [MemberData(nameof(ForgedStreams))]
    public void A_broken_stream_is_a_failed_load_with_the_text_kept_aside(string name, byte[] stream)
    {
        AssertFailedLoadKeepsText(Convert.ToBase64String(stream), name);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("QUJD=")]
    [InlineData("AAEAAAD/////AQAAAAAAAAA")]
    public void A_text_that_is_not_base64_is_a_failed_load_with_the_text_kept_aside(string text)
    {
        AssertFailedLoadKeepsText(text, text);
    }

    [Fact]
    public void A_real_blob_cut_at_any_record_boundary_or_inside_a_record_is_a_failed_load()
    {
        var bytes = NrbfSaveWriter.Write(SaveGraphs.Full(1, 2), wholeBuffer: false);
        // A cut at 0 leaves the empty text, which means no save at all.
        var cuts = NrbfWalk.Boundaries(bytes).Where(b => b > 0 && b < bytes.Length).ToList();
        cuts.AddRange(cuts.Select(b => b - 1).Where(b => b > 0).ToList());
        Assert.True(cuts.Count > 200, $"{cuts.Count} cuts");

        using var t = new SaveTestHost();
        foreach (var cut in cuts.Distinct())
        {
            var text = Convert.ToBase64String(bytes, 0, cut);
            SaveTestHost.Store(text);
            SaveManager.ForgetSaveData();
            t.Manager.LoadGame();
            Assert.True(t.Manager.LastLoad == SaveLoadResult.Failed, $"cut at {cut} of {bytes.Length}");
            Assert.Equal(text, SaveTestHost.Stored);
            Assert.Equal(text, File.ReadAllText(t.Manager.LastKeptAside!));
        }
    }

    [Fact]
    public void Flipped_bytes_never_crash_the_load_and_a_blob_not_taken_is_always_kept()
    {
        var bytes = NrbfSaveWriter.Write(SaveGraphs.Full(1, 1), wholeBuffer: false);
        using var t = new SaveTestHost();
        var slowest = TimeSpan.Zero;
        var failed = 0;
        var stride = Math.Max(1, bytes.Length / 1200);
        for (var i = 0; i < bytes.Length; i += stride)
        {
            var flipped = (byte[])bytes.Clone();
            flipped[i] ^= 0xA5;
            var text = Convert.ToBase64String(flipped);
            SaveTestHost.Store(text);
            SaveManager.ForgetSaveData();
            t.Log.Clear();
            var watch = Stopwatch.StartNew();
            t.Manager.LoadGame();
            slowest = watch.Elapsed > slowest ? watch.Elapsed : slowest;
            Assert.Equal(text, SaveTestHost.Stored);
            if (t.Manager.LastLoad == SaveLoadResult.Failed)
            {
                failed++;
                Assert.Equal(text, File.ReadAllText(t.Manager.LastKeptAside!));
            }
            else
            {
                // A flip inside a number reads as another number: a save all the same.
                Assert.Equal(SaveLoadResult.Loaded, t.Manager.LastLoad);
            }
        }

        Assert.True(failed > 50, $"{failed} failed loads");
        Assert.True(slowest < TimeSpan.FromSeconds(1), $"the slowest load took {slowest}");
    }

    [Fact]
    public void The_kept_copy_survives_later_saves_and_the_same_text_is_kept_once()
    {
        using var t = new SaveTestHost();
        SaveTestHost.Store("damaged");
        t.Manager.LoadGame();
        var kept = t.Manager.LastKeptAside!;
        Assert.StartsWith(Path.Combine(t.Folder, "Client.GameData.unread-20250102T030405Z-"), kept, StringComparison.Ordinal);
        Assert.True(t.Log.Contains(kept));

        t.Manager.SaveGame();
        t.Manager.SaveGame();
        Assert.NotEqual("damaged", SaveTestHost.Stored);
        Assert.Equal("damaged", File.ReadAllText(kept));

        SaveTestHost.Store("damaged");
        t.Manager.LoadGame();
        Assert.Equal(kept, t.Manager.LastKeptAside);
        SaveTestHost.Store("damaged again");
        t.Manager.LoadGame();
        Assert.Equal(2, UnreadSaveKeeper.KeptFiles("Client.GameData").Length);
    }

    [Fact]
    public void When_no_file_can_be_written_the_text_is_kept_under_its_own_preference_key()
    {
        using var t = new SaveTestHost();
        SaveTestHost.Store("damaged");
        Engine.Storage.Prefs.Save();

        // A file where the folder of kept files should be makes the file write fail.
        var blocked = Path.Combine(t.Folder, "blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        UnreadSaveKeeper.FolderOf = () => blocked;
        t.Manager.LoadGame();

        Assert.Equal("the preference Client.GameData.Unread.20250102T030405Z", t.Manager.LastKeptAside);
        Assert.Equal("damaged", Engine.Storage.Prefs.GetString("Client.GameData.Unread.20250102T030405Z"));
        Assert.Contains("Client.GameData.Unread.20250102T030405Z", File.ReadAllText(Engine.Storage.Prefs.File.Path));
    }

    private static void AssertFailedLoadKeepsText(string text, string name)
    {
        using var t = new SaveTestHost();
        SaveTestHost.Store(text);
        var watch = Stopwatch.StartNew();

        t.Manager.LoadGame();

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"{name}: took {watch.Elapsed}");
        Assert.Equal(SaveLoadResult.Failed, t.Manager.LastLoad);
        Assert.Equal(text, SaveTestHost.Stored);
        Assert.Equal(text, File.ReadAllText(t.Manager.LastKeptAside!));
        Assert.True(t.Log.Contains("The stored save could not be read"), name);
        var fresh = SaveManager.GameSaveData;
        Assert.Single(fresh.saveSlotsCollection);
        Assert.Equal(0, fresh.playerXP);
    }

    [Fact]
    public void A_text_longer_than_any_save_is_refused_before_it_is_decoded_and_kept_aside()
    {
        // Valid base64 of a real save followed by padding that a decoder would have to work through.
        var real = Convert.ToBase64String(NrbfSaveWriter.Write(SaveGraphs.Full(1, 1), wholeBuffer: true));
        var text = real + new string('A', StoredSave.MaxTextLength - real.Length + 4);
        AssertFailedLoadKeepsText(text, "over-long text");

        using var t = new SaveTestHost();
        SaveTestHost.Store(text);
        t.Manager.LoadGame();
        Assert.True(t.Log.Contains($"The stored text is {text.Length} characters long"));
    }

    [Fact]
    public void Reads_leave_the_collector_as_they_found_it_and_memory_flat_over_thousands_of_reads()
    {
        var good = NrbfSaveWriter.Write(SaveGraphs.Full(1, 1), wholeBuffer: true);
        var damaged = (byte[])good.Clone();
        damaged[^(good.Length / 3)] ^= 0xA5;
        var mode = System.Runtime.GCSettings.LatencyMode;
        for (var i = 0; i < 100; i++)
        {
            ReadIgnoringDamage(i % 2 == 0 ? good : damaged);
        }

        GC.Collect();
        var before = Environment.WorkingSet;
        for (var i = 0; i < 3000; i++)
        {
            ReadIgnoringDamage(i % 2 == 0 ? good : damaged);
            Assert.Equal(mode, System.Runtime.GCSettings.LatencyMode);
        }

        GC.Collect();
        var grown = (Environment.WorkingSet - before) >> 20;
        Assert.True(grown < 100, $"the process grew by {grown} MB over 3000 reads");

        static void ReadIgnoringDamage(byte[] bytes)
        {
            try
            {
                NrbfSaveReader.Read(bytes);
            }
            catch (System.Runtime.Serialization.SerializationException)
            {
            }
        }
    }

    /// <summary>The stream with the hash size of its first never-allocated dictionary (three members) set.</summary>
    private static byte[] WithHashSize(byte[] bytes, int hashSize) =>
        PatchAfter(bytes, DictionaryHeader(["Version", "Comparer", "HashSize"], [0, 3, 0], [8], SaveWire.ComparerName, [8]), hashSize);

    // After a dictionary's class header come its Version (4 bytes), the comparer reference (5 bytes) and the hash size.
    private static byte[] PatchAfter(byte[] bytes, byte[] header, int hashSize)
    {
        var at = bytes.AsSpan().IndexOf(header);
        Assert.True(at > 0, "dictionary header not found");
        var patched = (byte[])bytes.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(patched.AsSpan(at + header.Length + 4 + 5), hashSize);
        return patched;
    }

    private static byte[] DictionaryHeader(string[] names, byte[] types, byte[] versionInfo, string comparer, byte[] hashInfo)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(SaveWire.DictionaryName);
        w.Write(names.Length);
        foreach (var n in names)
        {
            w.Write(n);
        }

        w.Write(types);
        w.Write(versionInfo);
        w.Write(comparer);
        w.Write(hashInfo);
        w.Flush();
        return ms.ToArray();
    }

    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        var text = Encoding.Latin1.GetString(bytes);
        return Encoding.Latin1.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
    }
}
