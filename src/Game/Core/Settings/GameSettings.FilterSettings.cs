using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The filter models.</summary>
    public sealed partial class FilterSettings
    {
        /// <summary>Authored; no rule reads it.</summary>
        public float warningLevel = 0.1f;

        public List<ToolItem> filterDatabase = [];

        public ToolItem? GetFilterOfType(FilterType type)
        {
            foreach (var entry in filterDatabase)
            {
                if (entry.tool is not null && EqualityComparer<FilterType>.Default.Equals(entry.tool.Kind, type))
                {
                    return entry;
                }
            }

            Log.Error("Missing filter of type " + type);
            return null;
        }
    }
}
