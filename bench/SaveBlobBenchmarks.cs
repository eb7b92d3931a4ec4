using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Wire;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>Writing and reading the stored save: the campaign slot and ten free slots of 200 placed objects each.</summary>
[MemoryDiagnoser]
public class SaveBlobBenchmarks
{
    private SaveData _data = null!;
    private string _stored = null!;
    private string _hostile = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Build(freeSlots: 10, objectsPerSlot: 200);
        var whole = NrbfSaveWriter.Write(_data, wholeBuffer: true);
        var exact = NrbfSaveWriter.Write(_data, wholeBuffer: false);
        _stored = Convert.ToBase64String(whole);

        // A 50 MB text of a real save's start followed by base64 padding: what a hostile or runaway preference holds.
        _hostile = _stored + new string('A', (50 << 20) - _stored.Length);
        Console.WriteLine($"// stream {exact.Length} bytes, buffer {whole.Length} bytes, stored text {_stored.Length} characters");
    }

    /// <summary>What a save stores: the stream's whole buffer as base64 text.</summary>
    [Benchmark]
    public string Write() => StoredSave.Encode(_data);

    /// <summary>What the load at start does with the stored text, up to the built records.</summary>
    [Benchmark]
    public object Read() => StoredSave.Decode(_stored);

    /// <summary>Refusing a stored text longer than any save.</summary>
    [Benchmark]
    public bool RefuseHostileText()
    {
        try
        {
            StoredSave.Decode(_hostile);
            return false;
        }
        catch (System.Runtime.Serialization.SerializationException)
        {
            return true;
        }
    }

    internal static SaveData Build(int freeSlots, int objectsPerSlot)
    {
        var orders = new Orders(Enumerable.Range(0, 40).Select(i => new CampaignOrderInfo(LevelStatus.Inbox, 1000, 2, 3)).ToList());
        var services = AquariumGame.Core.Composition.GameServices.Current;
        services.Register<ICampaignOrderList>(orders);
        var data = new SaveData { playerXP = 12000, MaxLevel = 9 };
        var perKind = objectsPerSlot / 5;
        for (var s = 1; s <= freeSlots; s++)
        {
            var slot = new SaveSlotData(s, $"Aquarium {s}", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Large);
            var inv = slot.savedInventory!;
            inv.savedGround = new InventorySaveData.SavedGround(GroundType.Sand01, "{\"list\":[]}");
            inv.savedFilter = new InventorySaveData.SavedFilter(FilterType.Filter1, Vector3.One, Vector3.Zero, 0.8f);
            inv.savedHeater = new InventorySaveData.SavedHeater(HeaterType.Heater1, Vector3.One, Vector3.Zero, 25f);
            for (var i = 0; i < perKind; i++)
            {
                var p = new SerializedVector(i, i * 0.5f, -i);
                List<SerializedColor> Colors() => [new SerializedColor(new Engine.Rendering.Color(0.1f * (i % 10), 0.5f, 0.7f)), new SerializedColor()];
                inv.savedFishCollection.Add(new InventorySaveData.SavedFish((FishType)(1 + (i % 44)), p, 0.6f, 0.9f, "Fish " + (i % 7)) { colors = Colors() });
                inv.savedRockCollection.Add(new InventorySaveData.SavedRock((RockType)(1 + (i % 10)), p, new(0, i, 0), new(1, 1, 1), Colors()));
                inv.savedRootCollection.Add(new InventorySaveData.SavedRoot((RootType)(1 + (i % 3)), p, new(0, i, 0), new(1, 1, 1), Colors()));
                inv.savedPlantCollection.Add(new InventorySaveData.SavedPlant((PlantType)(1 + (i % 7)), p, new(0, i, 0), new(1, 1, 1), Colors(), 0.7f));
                inv.savedDecorationCollection.Add(new InventorySaveData.SavedDecoration((DecorationType)(1 + (i % 4)), p, new(0, i, 0), new(1, 1, 1), Colors()));
                slot.fishTankObjectPos!.Add(new FinshTankObjectPos(new Vector3(i, 0, i)));
            }

            data.CreateSlotData(slot, s);
        }

        services.Unregister<ICampaignOrderList>(orders);
        return data;
    }

    private sealed class Orders(IReadOnlyList<CampaignOrderInfo> orders) : ICampaignOrderList
    {
        IReadOnlyList<CampaignOrderInfo> ICampaignOrderList.Orders => orders;
    }
}
