using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The rocks.</summary>
    public sealed partial class RockSettings
    {
        public List<RockItem> rockDatabase = [];

        public RockItem? GetRockOfType(RockType type)
        {
            foreach (var entry in rockDatabase)
            {
                if (entry.rock is not null && EqualityComparer<RockType>.Default.Equals(entry.rock.Kind, type))
                {
                    return entry;
                }
            }

            Log.Error("Missing rock of type " + type);
            return null;
        }
    }
}
