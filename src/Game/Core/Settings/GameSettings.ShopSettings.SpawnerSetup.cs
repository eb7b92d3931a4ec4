using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class ShopSettings
    {
        /// <summary>The layer masks a placement ghost of one snapping kind works with.</summary>
        public sealed class SpawnerSetup
        {
            [JsonIgnore]
            public string niceName = string.Empty;

            public SpawnerType type;

            [JsonConverter(typeof(LayerMaskJsonConverter))]
            public int snapLayers = Layers.Mask(Layers.Ground, Layers.TankFloor);

            [JsonConverter(typeof(LayerMaskJsonConverter))]
            public int removeObjectLayer = Layers.Mask(Layers.TankFloor);

            [JsonConverter(typeof(LayerMaskJsonConverter))]
            public int correctPlaceLayer = Layers.Mask(Layers.Ground);

            [JsonConverter(typeof(LayerMaskJsonConverter))]
            public int detectCollisionLayer = Layers.Mask(Layers.Glass, Layers.Rocks, Layers.Decorations, Layers.Equipment);
        }
    }
}
