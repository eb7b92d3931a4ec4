using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The tank models, the glass and silicone choices and the starting state of a new tank.</summary>
    public sealed partial class AquariumSettings
    {
        public float startingPh = 7f;

        public GlassType startingGlassType = GlassType.Float;

        public SiliconType startingSiliconType = SiliconType.Black;

        public GroundType startingGroundType = GroundType.Sand01;

        [JsonConverter(typeof(LayerMaskJsonConverter))]
        public int groundShapeLayer;

        [JsonConverter(typeof(LayerMaskJsonConverter))]
        public int aquariumFloorLayer;

        [JsonConverter(typeof(LayerMaskJsonConverter))]
        public int outsideAquariumLayer;

        [JsonConverter(typeof(LayerMaskJsonConverter))]
        public int groundLayer = 1 << Layers.Ground;

        /// <summary>Litres: a tank's volume inside this range counts as medium.</summary>
        public MinMaxPair mediumTankCapacity;

        public List<TankCategory> tankDatabase = [];

        public List<GlassItem> glassDatabase = [];

        public List<SiliconItem> siliconDatabase = [];

        public GlassItem? GetGlassItemOfType(GlassType type)
        {
            foreach (var entry in glassDatabase)
            {
                if (entry.glass is not null && entry.glass.Kind == type)
                {
                    return entry;
                }
            }

            Log.Error("Cant find glass of type " + type);
            return null;
        }

        public SiliconItem? GetSiliconItemOfType(SiliconType type)
        {
            foreach (var entry in siliconDatabase)
            {
                if (entry.silicon is not null && entry.silicon.Kind == type)
                {
                    return entry;
                }
            }

            Log.Error("Cant find silicone of type " + type);
            return null;
        }

        /// <summary>
        /// The first tank of that size in the categories of that type, in order; a category of the type that lacks
        /// the size does not end the search.
        /// </summary>
        public TankItem? GetTankItem(TankType type, TankSize size)
        {
            foreach (var category in tankDatabase)
            {
                if (category.type != type)
                {
                    continue;
                }

                foreach (var item in category.tankItemCollection)
                {
                    if (item.aquarium is not null && item.aquarium.TankSize == size)
                    {
                        return item;
                    }
                }
            }

            Log.Error("Cant find tank of type " + type + " and size " + size);
            return null;
        }
    }
}
