using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class LocationSettings
    {
        public sealed class LocationItem
        {
            [JsonIgnore]
            public string niceName = string.Empty;

            public LocationType type;

            public string sceneName = string.Empty;
        }
    }
}
