using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

public partial class InventorySaveData
{
    /// <summary>The filter: kind (<c>None</c> = no filter), world pose and cartridge life.</summary>
    public class SavedFilter
    {
        public FilterType type;
        public SerializedVector? position;
        public SerializedVector? eulerRotation;
        public float life;

        public SavedFilter()
        {
            type = FilterType.None;
            life = 1f;
        }

        public SavedFilter(FilterType type, Vector3 position, Vector3 eulerRotation, float filterLife)
        {
            this.type = type;
            this.position = new SerializedVector(position);
            this.eulerRotation = new SerializedVector(eulerRotation);
            life = filterLife;
        }

        internal static SaveRecordShape<SavedFilter> Shape { get; } = new SaveRecordShape<SavedFilter>("InventorySaveData+SavedFilter")
            .Enum("type", "FilterType", o => o.type, (o, v) => o.type = v)
            .Record("position", SerializedVector.Shape, o => o.position, (o, v) => o.position = v)
            .Record("eulerRotation", SerializedVector.Shape, o => o.eulerRotation, (o, v) => o.eulerRotation = v)
            .Single("life", o => o.life, (o, v) => o.life = v);
    }
}
