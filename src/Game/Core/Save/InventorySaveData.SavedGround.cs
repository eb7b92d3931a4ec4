using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

public partial class InventorySaveData
{
    /// <summary>The ground: its kind and the sculpted raised points as JSON ("" for an unsculpted ground).</summary>
    public class SavedGround
    {
        public GroundType groundType;
        public string? verticesJson;

        public SavedGround()
            : this(GroundType.None, string.Empty)
        {
        }

        public SavedGround(GroundType groundType, string? verticesJson)
        {
            this.groundType = groundType;
            this.verticesJson = verticesJson;
        }

        internal static SaveRecordShape<SavedGround> Shape { get; } = new SaveRecordShape<SavedGround>("InventorySaveData+SavedGround")
            .Enum("groundType", "GroundType", o => o.groundType, (o, v) => o.groundType = v)
            .String("verticesJson", o => o.verticesJson, (o, v) => o.verticesJson = v);
    }
}
