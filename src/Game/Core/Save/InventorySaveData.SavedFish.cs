using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

public partial class InventorySaveData
{
    /// <summary>One fish: name, kind, world position, food and life levels, material colours and texture number.</summary>
    public class SavedFish
    {
        public string? fishName;
        public FishType type;
        public SerializedVector position;
        public float feedLevel;
        public float lifeLevel;
        public List<SerializedColor> colors;
        public int numberOfUsedTexture;

        public SavedFish(FishType type, SerializedVector position, float feedLevel, float lifeLevel, string? fishName)
        {
            this.fishName = fishName;
            this.type = type;
            this.position = position;
            this.feedLevel = feedLevel;
            this.lifeLevel = lifeLevel;
            colors = [];
        }

        internal static SaveRecordShape<SavedFish> Shape { get; } = new SaveRecordShape<SavedFish>("InventorySaveData+SavedFish")
            .String("fishName", o => o.fishName, (o, v) => o.fishName = v)
            .Enum("type", "FishType", o => o.type, (o, v) => o.type = v)
            .Record("position", SerializedVector.Shape, o => o.position, (o, v) => o.position = v!)
            .Single("feedLevel", o => o.feedLevel, (o, v) => o.feedLevel = v)
            .Single("lifeLevel", o => o.lifeLevel, (o, v) => o.lifeLevel = v)
            .List("colors", SerializedColor.Shape, o => o.colors, (o, v) => o.colors = v!)
            .Int32("numberOfUsedTexture", o => o.numberOfUsedTexture, (o, v) => o.numberOfUsedTexture = v)
            .AfterRead(o =>
            {
                o.position ??= new SerializedVector();
                o.colors ??= [];
            });
    }
}
