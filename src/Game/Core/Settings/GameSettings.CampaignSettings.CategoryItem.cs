using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class CampaignSettings
    {
        /// <summary>One mail folder; its mails are filled in by the inbox at run time.</summary>
        public sealed class CategoryItem
        {
            [JsonIgnore]
            public string niceName = string.Empty;

            public LevelStatus type;

            public string categoryLocalizationKey = string.Empty;

            [JsonIgnore]
            public List<TaskItem> itemCollection = [];
        }
    }
}
