using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

public partial class InventorySaveData
{
    /// <summary>The cover: its kind (<c>None</c> = no cover).</summary>
    public class SavedCover
    {
        public CoverType type;

        public SavedCover()
            : this(CoverType.None)
        {
        }

        public SavedCover(CoverType type)
        {
            this.type = type;
        }

        internal static SaveRecordShape<SavedCover> Shape { get; } = new SaveRecordShape<SavedCover>("InventorySaveData+SavedCover")
            .Enum("type", "CoverType", o => o.type, (o, v) => o.type = v);
    }
}
