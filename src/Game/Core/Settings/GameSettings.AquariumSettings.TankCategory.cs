using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class AquariumSettings
    {
        /// <summary>The tank models of one shape.</summary>
        public sealed class TankCategory
        {
            [JsonIgnore]
            public string niceName = string.Empty;

            public TankType type;

            public List<TankItem> tankItemCollection = [];
        }
    }
}
