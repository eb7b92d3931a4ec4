using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The grounds (substrates) and the sculpting brush.</summary>
    public sealed partial class GroundSettings
    {
        public MinMaxPair brushSize;

        /// <summary>The sculpting height limit as a fraction of the tank's wall height.</summary>
        public float maxGroundLevelPercent = 0.35f;

        public float brushStrenght = 0.08f;

        /// <summary>Template id of the brush's ground projector.</summary>
        public string brushProjectorTemplate = string.Empty;

        public List<GroundItem> groundDatabase = [];

        public GroundItem? GetGroundOfType(GroundType type)
        {
            foreach (var entry in groundDatabase)
            {
                if (entry.ground is not null && EqualityComparer<GroundType>.Default.Equals(entry.ground.Kind, type))
                {
                    return entry;
                }
            }

            Log.Error("Cant find ground of type " + type);
            return groundDatabase.Count > 0 ? groundDatabase[0] : null;
        }
    }
}
