using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The fish species and the flock's shared tuning.</summary>
    public sealed partial class FishSettings
    {
        /// <summary>Authored; the fish steer by <see cref="staticObstacleRaycastLayers"/>.</summary>
        [JsonConverter(typeof(LayerMaskJsonConverter))]
        public int navigationRaycastLayers;

        [JsonConverter(typeof(LayerMaskJsonConverter))]
        public int staticObstacleRaycastLayers;

        public float leaveSwarmDistance;

        public float hungryLevel = 0.25f;

        public List<FishSpeciesSettings> fishDatabase = [];

        public FishSpeciesSettings? GetFishSpeciesOfType(FishType type)
        {
            foreach (var entry in fishDatabase)
            {
                if (entry.fish is not null && EqualityComparer<FishType>.Default.Equals(entry.fish.Kind, type))
                {
                    return entry;
                }
            }

            Log.Error("Missing fish of type " + type);
            return null;
        }
    }
}
