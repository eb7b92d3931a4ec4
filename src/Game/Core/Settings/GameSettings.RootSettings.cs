using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The roots and driftwood.</summary>
    public sealed partial class RootSettings
    {
        public List<RootItem> rootDatabase = [];

        public RootItem? GetRootOfType(RootType type)
        {
            foreach (var entry in rootDatabase)
            {
                if (entry.root is not null && EqualityComparer<RootType>.Default.Equals(entry.root.Kind, type))
                {
                    return entry;
                }
            }

            Log.Error("Missing root of type " + type);
            return null;
        }
    }
}
