using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The covers (lids), one entry per cover model and tank it fits.</summary>
    public sealed partial class CoverSettings
    {
        public List<CoverItem> coverDatabase = [];

        /// <summary>The first cover whose model, tank size and tank type all match.</summary>
        public CoverItem? GetCoverOfType(CoverType type, TankSize tankSize, TankType tankType)
        {
            foreach (var entry in coverDatabase)
            {
                var c = entry.cover;
                if (c is not null && c.CoverType == type && c.TankSize == tankSize && c.TankType == tankType)
                {
                    return entry;
                }
            }

            Log.Error("Missing cover of type " + type + ", " + tankSize + ", " + tankType);
            return null;
        }
    }
}
