using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The room-location scenes by location kind.</summary>
    public sealed partial class LocationSettings
    {
        public List<LocationItem> locationCollection = [];

        /// <summary>The scene of a location; the empty string when it has none.</summary>
        public string GetSceneName(LocationType type)
        {
            foreach (var item in locationCollection)
            {
                if (item.type == type)
                {
                    return item.sceneName;
                }
            }

            Log.Error("Missing location key for type " + type);
            return string.Empty;
        }
    }
}
