using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

public partial class InventorySaveData
{
    /// <summary>The heater: kind (<c>None</c> = no heater), world pose and set temperature.</summary>
    public class SavedHeater
    {
        public HeaterType type;
        public SerializedVector? position;
        public SerializedVector? eulerRotation;
        public float temperature;

        public SavedHeater()
        {
            type = HeaterType.None;
        }

        public SavedHeater(HeaterType type, Vector3 position, Vector3 eulerRotation, float temperature)
        {
            this.type = type;
            this.position = new SerializedVector(position);
            this.eulerRotation = new SerializedVector(eulerRotation);
            this.temperature = temperature;
        }

        internal static SaveRecordShape<SavedHeater> Shape { get; } = new SaveRecordShape<SavedHeater>("InventorySaveData+SavedHeater")
            .Enum("type", "HeaterType", o => o.type, (o, v) => o.type = v)
            .Record("position", SerializedVector.Shape, o => o.position, (o, v) => o.position = v)
            .Record("eulerRotation", SerializedVector.Shape, o => o.eulerRotation, (o, v) => o.eulerRotation = v)
            .Single("temperature", o => o.temperature, (o, v) => o.temperature = v);
    }
}
