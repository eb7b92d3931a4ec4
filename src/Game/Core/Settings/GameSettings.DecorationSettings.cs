using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The decorations.</summary>
    public sealed partial class DecorationSettings
    {
        public List<DecorationItem> decorationDatabase = [];

        public DecorationItem? GetDecorationOfType(DecorationType type)
        {
            foreach (var entry in decorationDatabase)
            {
                if (entry.decoration is not null && EqualityComparer<DecorationType>.Default.Equals(entry.decoration.Kind, type))
                {
                    return entry;
                }
            }

            Log.Error("Missing decoration of type " + type);
            return null;
        }
    }
}
