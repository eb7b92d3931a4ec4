using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

public partial class InventorySaveData
{
    /// <summary>One decoration: kind, world pose and scale, and the colour of each renderer material.</summary>
    public class SavedDecoration
    {
        public DecorationType type;
        public SerializedVector position;
        public SerializedVector eulerRotation;
        public SerializedVector localScale;
        public List<SerializedColor> colors;

        public SavedDecoration(DecorationType type, SerializedVector position, SerializedVector eulerRotation, SerializedVector localScale, List<SerializedColor> colors)
        {
            this.type = type;
            this.position = position;
            this.eulerRotation = eulerRotation;
            this.localScale = localScale;
            this.colors = colors;
        }

        internal static SaveRecordShape<SavedDecoration> Shape { get; } = new SaveRecordShape<SavedDecoration>("InventorySaveData+SavedDecoration")
            .Enum("type", "DecorationType", o => o.type, (o, v) => o.type = v)
            .Record("position", SerializedVector.Shape, o => o.position, (o, v) => o.position = v!)
            .Record("eulerRotation", SerializedVector.Shape, o => o.eulerRotation, (o, v) => o.eulerRotation = v!)
            .Record("localScale", SerializedVector.Shape, o => o.localScale, (o, v) => o.localScale = v!)
            .List("colors", SerializedColor.Shape, o => o.colors, (o, v) => o.colors = v!)
            .AfterRead(o =>
            {
                o.position ??= new SerializedVector();
                o.eulerRotation ??= new SerializedVector();
                o.localScale ??= new SerializedVector(1f, 1f, 1f);
                o.colors ??= [];
            });
    }
}
