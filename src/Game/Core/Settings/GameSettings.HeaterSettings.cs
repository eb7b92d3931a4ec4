using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The heater models and the temperature range.</summary>
    public sealed partial class HeaterSettings
    {
        /// <summary>The heater's setting range in degrees Celsius; its minimum is also the water's temperature without a heater.</summary>
        public MinMaxPair temperatureLimits;

        public List<ToolItem> heaterDatabase = [];

        public ToolItem? GetHeaterOfType(HeaterType type)
        {
            foreach (var entry in heaterDatabase)
            {
                if (entry.tool is not null && EqualityComparer<HeaterType>.Default.Equals(entry.tool.Kind, type))
                {
                    return entry;
                }
            }

            Log.Error("Missing heater of type " + type);
            return null;
        }
    }
}
