using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The plants.</summary>
    public sealed partial class PlantSettings
    {
        public List<PlantItem> plantDatabase = [];

        public PlantItem? GetPlantOfType(PlantType type)
        {
            foreach (var entry in plantDatabase)
            {
                if (entry.plant is not null && EqualityComparer<PlantType>.Default.Equals(entry.plant.Kind, type))
                {
                    return entry;
                }
            }

            Log.Error("Missing plant of type " + type);
            return null;
        }
    }
}
