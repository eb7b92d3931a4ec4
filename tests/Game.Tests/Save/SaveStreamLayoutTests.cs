using System.Formats.Nrbf;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Wire;
using Xunit;

namespace Game.Tests.Save;

/// <summary>The writer's stream as any reader of the format sees it.</summary>
public class SaveStreamLayoutTests
{
    private const string Lib = "AquariumGame, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string Core = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private static readonly string PosList = $"System.Collections.Generic.List`1[[FinshTankObjectPos, {Lib}]]";
    private static readonly string Comparer = $"System.Collections.Generic.GenericEqualityComparer`1[[System.Int32, {Core}]]";
    private static readonly string Pair = $"System.Collections.Generic.KeyValuePair`2[[System.Int32, {Core}],[{PosList}, {Core}]]";

    // Members of every game record in declaration order: i int, f float, b bool, d date-time, s string,
    // E:x an enumeration box, R:x a record, L:x a list of records, D the dictionary.
    private static readonly Dictionary<string, string> GameRecords = new()
    {
        ["SaveData"] = "saveSlotsCollection L:SaveSlotData, playerXP i, campaignLevel i, MaxLevel i",
        ["SaveSlotData"] = "slotIndex i, fishTankObjectPos L:FinshTankObjectPos, fishTankObjectPosDictionary D, gameMode E:GameModeType, " +
            "dirtCleanPercent f, lastSaveTime i, dateLastSave d, dateWhenLastDie d, savedAquarium R:AquariumSaveData, " +
            "savedInventory R:InventorySaveData, savedCampaign L:CampaignSaveData, savedLightColorR f, savedLightColorG f, " +
            "savedLightColorB f, savedLightIntensity f",
        ["FinshTankObjectPos"] = "x f, y f, z f",
        ["AquariumSaveData"] = "name s, tankType E:TankType, tankSize E:TankSize",
        ["CampaignSaveData"] = "levelIndex i, status E:LevelStatus, score i, savedInventory R:InventorySaveData, maxScore i, minScore i",
        ["InventorySaveData"] = "createdAquariumTime d, dateWhenDie d, plantsSpecies i, fishSpecies i, savedGlass E:GlassType, " +
            "savedSilicon E:SiliconType, savedGround R:InventorySaveData+SavedGround, savedFilter R:InventorySaveData+SavedFilter, " +
            "savedHeater R:InventorySaveData+SavedHeater, savedCover R:InventorySaveData+SavedCover, " +
            "savedFishCollection L:InventorySaveData+SavedFish, savedRockCollection L:InventorySaveData+SavedRock, " +
            "savedRootCollection L:InventorySaveData+SavedRoot, savedPlantCollection L:InventorySaveData+SavedPlant, " +
            "savedDecorationCollection L:InventorySaveData+SavedDecoration, isModyfied b, phValue f",
        ["InventorySaveData+SavedGround"] = "groundType E:GroundType, verticesJson s",
        ["InventorySaveData+SavedFilter"] = "type E:FilterType, position R:SerializedVector, eulerRotation R:SerializedVector, life f",
        ["InventorySaveData+SavedHeater"] = "type E:HeaterType, position R:SerializedVector, eulerRotation R:SerializedVector, temperature f",
        ["InventorySaveData+SavedCover"] = "type E:CoverType",
        ["InventorySaveData+SavedFish"] = "fishName s, type E:FishType, position R:SerializedVector, feedLevel f, lifeLevel f, " +
            "colors L:SerializedColor, numberOfUsedTexture i",
        ["InventorySaveData+SavedRock"] = "type E:RockType, position R:SerializedVector, eulerRotation R:SerializedVector, localScale R:SerializedVector, colors L:SerializedColor",
        ["InventorySaveData+SavedRoot"] = "type E:RootType, position R:SerializedVector, eulerRotation R:SerializedVector, localScale R:SerializedVector, colors L:SerializedColor",
        ["InventorySaveData+SavedPlant"] = "type E:PlantType, position R:SerializedVector, eulerRotation R:SerializedVector, localScale R:SerializedVector, colors L:SerializedColor, lifeLevel f",
        ["InventorySaveData+SavedDecoration"] = "type E:DecorationType, position R:SerializedVector, eulerRotation R:SerializedVector, localScale R:SerializedVector, colors L:SerializedColor",
        ["SerializedVector"] = "x f, y f, z f",
        ["SerializedColor"] = "r f, g f, b f, a f",
    };

    private static readonly string[] Enums =
    [
        "GameModeType", "LevelStatus", "TankType", "TankSize", "GlassType", "SiliconType", "GroundType", "FilterType",
        "HeaterType", "CoverType", "FishType", "RockType", "RootType", "PlantType", "DecorationType",
    ];

    [Fact]
    public void Every_record_decodes_with_the_platform_reader_under_its_class_member_and_library_names()
    {
        var data = SaveGraphs.Full(freeSlots: 2, objectsPerKind: 3);
        data.GetSlotData(1)!.fishTankObjectPosDictionary[7] = [new FinshTankObjectPos()];
        var bytes = NrbfSaveWriter.Write(data, wholeBuffer: false);
        var walk = NrbfWalk.Records(bytes);
        var root = NrbfDecoder.Decode(new MemoryStream(bytes), out var map);

        Assert.Equal((byte)0, walk[0].Type);
        Assert.Equal(1, walk[0].Id);
        Assert.Equal(-1, walk[0].MetadataId);
        Assert.Equal(new NrbfWalk.Record(walk[1].Offset, 12, 2, Lib, [], null, null, null), walk[1]);
        Assert.Equal("SaveData", ((ClassRecord)root).TypeName.FullName);
        Assert.Equal((byte)11, walk[^1].Type);

        var seen = new HashSet<string>();
        foreach (var record in walk.Where(r => r.Type is 1 or 4 or 5))
        {
            seen.Add(record.Name!);
            var decoded = Assert.IsAssignableFrom<ClassRecord>(map.Single(kv => IdOf(kv.Key) == record.Id).Value);
            var expected = ExpectedMembers(record.Name!, record.Members.Count);
            Assert.Equal(expected.Select(m => m.Name), decoded.MemberNames);
            Assert.Equal(expected, record.Members);
            if (GameRecords.ContainsKey(record.Name!) || Enums.Contains(record.Name!))
            {
                Assert.Equal(record.Name, decoded.TypeName.FullName);
                Assert.Equal(Lib, decoded.TypeName.AssemblyName!.FullName);
                Assert.True(record.Type is 1 or 5);
            }
            else
            {
                Assert.Equal(record.Name, decoded.TypeName.FullName);
                Assert.Equal(Core, decoded.TypeName.AssemblyName!.FullName);
                Assert.True(record.Type is 1 or 4);
            }
        }

        // Every game record, every enumeration and every platform class appears in this graph.
        Assert.Superset(new HashSet<string>([.. GameRecords.Keys, .. Enums, Comparer, Pair, PosList]), seen);

        foreach (var array in walk.Where(r => r.Type == 7))
        {
            var decoded = Assert.IsAssignableFrom<ArrayRecord>(map.Single(kv => IdOf(kv.Key) == array.Id).Value);
            Assert.Equal(array.Length, decoded.Lengths[0]);
            Assert.Equal(array.Name == Pair ? null : 2, array.LibraryId);
        }
    }

    [Fact]
    public void A_record_stream_is_exactly_header_library_class_values_and_end()
    {
        var bytes = NrbfSaveWriter.Write(new SerializedVector(1, 2, 3), wholeBuffer: false);

        var expected = Concat(
            [0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0],
            [0x0C, 2, 0, 0, 0], Str(Lib),
            [0x05, 1, 0, 0, 0], Str("SerializedVector"), [3, 0, 0, 0], Str("x"), Str("y"), Str("z"), [0, 0, 0], [11, 11, 11], [2, 0, 0, 0],
            BitConverter.GetBytes(1f), BitConverter.GetBytes(2f), BitConverter.GetBytes(3f),
            [0x0B]);
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void The_stored_form_is_the_whole_256_doubling_buffer_and_its_zero_tail_reads()
    {
        var small = NrbfSaveWriter.Write(new SerializedVector(1, 2, 3), wholeBuffer: true);
        Assert.Equal(256, small.Length);
        Assert.All(small.AsSpan(145).ToArray(), b => Assert.Equal(0, b));

        var full = SaveGraphs.Full(2, 3);
        var exact = NrbfSaveWriter.Write(full, wholeBuffer: false);
        var whole = NrbfSaveWriter.Write(full, wholeBuffer: true);
        var capacity = 256;
        while (capacity < exact.Length)
        {
            capacity *= 2;
        }

        Assert.Equal(capacity, whole.Length);
        Assert.Equal(exact, whole.AsSpan(0, exact.Length).ToArray());
        Assert.All(whole.AsSpan(exact.Length).ToArray(), b => Assert.Equal(0, b));
        Assert.Equal(exact, NrbfSaveWriter.Write(NrbfSaveReader.Read(whole), wholeBuffer: false));
    }

    [Theory]
    [InlineData(0, 0, new byte[0])]
    [InlineData(1, 4, new byte[] { 0x0D, 3 })]
    [InlineData(4, 4, new byte[0])]
    [InlineData(5, 8, new byte[] { 0x0D, 3 })]
    [InlineData(7, 8, new byte[] { 0x0A })]
    [InlineData(300, 512, new byte[] { 0x0D, 212 })]
    [InlineData(513, 1024, new byte[] { 0x0E, 0xFF, 1, 0, 0 })]
    public void A_list_writes_its_capacity_as_the_array_length_with_the_unused_entries_as_null_runs(int count, int capacity, byte[] nullRun)
    {
        var fish = new InventorySaveData.SavedFish(AquariumGame.Core.Kinds.FishType.Puffers, new SerializedVector(), 1, 1, "f");
        for (var i = 0; i < count; i++)
        {
            fish.colors.Add(new SerializedColor());
        }

        var bytes = NrbfSaveWriter.Write(fish, wholeBuffer: false);
        var walk = NrbfWalk.Records(bytes);
        var list = walk.Single(r => r.Name == $"System.Collections.Generic.List`1[[SerializedColor, {Lib}]]");
        var array = walk.Single(r => r.Type == 7);

        // The array record: id, single, rank 1, the capacity, class elements of our library.
        var header = Concat([0x07], BitConverter.GetBytes(array.Id), [0], [1, 0, 0, 0], BitConverter.GetBytes(capacity), [4], Str("SerializedColor"), [2, 0, 0, 0]);
        Assert.Equal(header, bytes.AsSpan(array.Offset, header.Length).ToArray());
        var after = walk.SkipWhile(r => r != array).Skip(1).TakeWhile(r => r.Type is 9 or 10 or 13 or 14).ToList();
        Assert.Equal(count, after.Count(r => r.Type == 9));
        var tail = after.Where(r => r.Type != 9).ToList();
        if (nullRun.Length == 0)
        {
            Assert.Empty(tail);
        }
        else
        {
            var run = Assert.Single(tail);
            Assert.Equal(nullRun, bytes.AsSpan(run.Offset, nullRun.Length).ToArray());
        }

        Assert.Equal(list.Members.Select(m => m.Name), ["_items", "_size", "_version"]);
    }

    [Fact]
    public void Lists_that_never_held_anything_share_one_empty_array()
    {
        var inventory = new InventorySaveData();
        inventory.savedRockCollection.Add(new InventorySaveData.SavedRock(AquariumGame.Core.Kinds.RockType.Rock1, new(), new(), new(), []));
        inventory.savedRockCollection.Add(new InventorySaveData.SavedRock(AquariumGame.Core.Kinds.RockType.Rock2, new(), new(), new(), []));

        var walk = NrbfWalk.Records(NrbfSaveWriter.Write(inventory, wholeBuffer: false));

        Assert.Single(walk, r => r.Type == 7 && r.Name == "SerializedColor");
    }

    [Fact]
    public void A_dictionary_carries_its_pairs_only_once_it_ever_held_an_entry()
    {
        var fresh = new SaveSlotData(4, AquariumGame.Core.Kinds.GameModeType.MenuMode);
        var bytes = NrbfSaveWriter.Write(fresh, wholeBuffer: false);
        var walk = NrbfWalk.Records(bytes);
        var dict = walk.Single(r => r.Name?.StartsWith("System.Collections.Generic.Dictionary`2", StringComparison.Ordinal) == true);
        var comparer = walk.Single(r => r.Name == Comparer);
        var name = $"System.Collections.Generic.Dictionary`2[[System.Int32, {Core}],[{PosList}, {Core}]]";

        var expected = Concat(
            [0x04], BitConverter.GetBytes(dict.Id), Str(name), [3, 0, 0, 0], Str("Version"), Str("Comparer"), Str("HashSize"),
            [0, 3, 0], [8], Str(Comparer), [8],
            [0, 0, 0, 0], [0x09], BitConverter.GetBytes(comparer.Id), [0, 0, 0, 0]);
        Assert.Equal(expected, bytes.AsSpan(dict.Offset, expected.Length).ToArray());
        Assert.Equal(Concat([0x04], BitConverter.GetBytes(comparer.Id), Str(Comparer), [0, 0, 0, 0]), bytes.AsSpan(comparer.Offset, 5 + Str(Comparer).Length + 4).ToArray());

        fresh.fishTankObjectPosDictionary[1] = [];
        fresh.fishTankObjectPosDictionary.Remove(1);
        var emptied = NrbfWalk.Records(NrbfSaveWriter.Write(fresh, wholeBuffer: false));
        var allocated = emptied.Single(r => r.Name == name);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], allocated.Members.Select(m => m.Name));
        Assert.Equal(Pair + "[]", allocated.Members[3].Info);
        var pairs = emptied.Single(r => r.Type == 7);
        Assert.Equal(0, pairs.Length);
        Assert.Equal(Pair, pairs.Name);
    }

    [Fact]
    public void Strings_are_written_once_per_instance_and_referred_to_after()
    {
        var shared = new string("Neon".AsSpan());
        var other = new string("Neon".AsSpan());
        var inventory = new InventorySaveData();
        foreach (var name in new[] { shared, shared, other })
        {
            inventory.savedFishCollection.Add(new InventorySaveData.SavedFish(AquariumGame.Core.Kinds.FishType.Puffers, new(), 0, 0, name));
        }

        var walk = NrbfWalk.Records(NrbfSaveWriter.Write(inventory, wholeBuffer: false));

        Assert.Equal(2, walk.Count(r => r.Type == 6 && r.Name == "Neon"));
    }

    private static List<NrbfWalk.Member> ExpectedMembers(string className, int count)
    {
        if (GameRecords.TryGetValue(className, out var table))
        {
            return table.Split(", ").Select(entry =>
            {
                var parts = entry.Split(' ');
                var (name, type) = (parts[0], parts[1]);
                return type switch
                {
                    "i" => new NrbfWalk.Member(name, 0, "8", null),
                    "f" => new NrbfWalk.Member(name, 0, "11", null),
                    "b" => new NrbfWalk.Member(name, 0, "1", null),
                    "d" => new NrbfWalk.Member(name, 0, "13", null),
                    "s" => new NrbfWalk.Member(name, 1, null, null),
                    "D" => new NrbfWalk.Member(name, 3, $"System.Collections.Generic.Dictionary`2[[System.Int32, {Core}],[{PosList}, {Core}]]", null),
                    _ when type.StartsWith("L:", StringComparison.Ordinal) =>
                        new NrbfWalk.Member(name, 3, $"System.Collections.Generic.List`1[[{type[2..]}, {Lib}]]", null),
                    _ => new NrbfWalk.Member(name, 4, type[2..], 2),
                };
            }).ToList();
        }

        if (Enums.Contains(className))
        {
            return [new("value__", 0, "8", null)];
        }

        if (className == Comparer)
        {
            return [];
        }

        if (className == Pair)
        {
            return [new("key", 0, "8", null), new("value", 3, PosList, null)];
        }

        if (className.StartsWith("System.Collections.Generic.Dictionary`2", StringComparison.Ordinal))
        {
            List<NrbfWalk.Member> members = [new("Version", 0, "8", null), new("Comparer", 3, Comparer, null), new("HashSize", 0, "8", null)];
            return count == 4 ? [.. members, new("KeyValuePairs", 3, Pair + "[]", null)] : members;
        }

        var element = className["System.Collections.Generic.List`1[[".Length..className.IndexOf(", ", StringComparison.Ordinal)];
        return [new("_items", 4, element + "[]", 2), new("_size", 0, "8", null), new("_version", 0, "8", null)];
    }

    private static int IdOf(SerializationRecordId id) =>
        (int)typeof(SerializationRecordId).GetField("_id", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(id)!;

    private static byte[] Str(string s)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(s);
        }

        return ms.ToArray();
    }

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
