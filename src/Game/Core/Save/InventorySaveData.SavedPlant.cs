using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

public partial class InventorySaveData
{
    /// <summary>One plant: kind, world pose and scale, its own colour list and its life level.</summary>
    public class SavedPlant
    {
        public PlantType type;
        public SerializedVector position;
        public SerializedVector eulerRotation;
        public SerializedVector localScale;
        public List<SerializedColor> colors;
        public float lifeLevel;

        public SavedPlant(PlantType type, SerializedVector position, SerializedVector eulerRotation, SerializedVector localScale, List<SerializedColor> colors, float lifeLevel)
        {
            this.type = type;
            this.position = position;
            this.eulerRotation = eulerRotation;
            this.localScale = localScale;
            this.colors = colors;
            this.lifeLevel = lifeLevel;
        }

        internal static SaveRecordShape<SavedPlant> Shape { get; } = new SaveRecordShape<SavedPlant>("InventorySaveData+SavedPlant")
            .Enum("type", "PlantType", o => o.type, (o, v) => o.type = v)
            .Record("position", SerializedVector.Shape, o => o.position, (o, v) => o.position = v!)
            .Record("eulerRotation", SerializedVector.Shape, o => o.eulerRotation, (o, v) => o.eulerRotation = v!)
            .Record("localScale", SerializedVector.Shape, o => o.localScale, (o, v) => o.localScale = v!)
            .List("colors", SerializedColor.Shape, o => o.colors, (o, v) => o.colors = v!)
            .Single("lifeLevel", o => o.lifeLevel, (o, v) => o.lifeLevel = v)
            .AfterRead(o =>
            {
                o.position ??= new SerializedVector();
                o.eulerRotation ??= new SerializedVector();
                o.localScale ??= new SerializedVector(1f, 1f, 1f);
                o.colors ??= [];
            });
    }
}
