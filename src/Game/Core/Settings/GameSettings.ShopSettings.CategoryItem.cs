using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class ShopSettings
    {
        /// <summary>One shop folder and its items in display order.</summary>
        public sealed partial class CategoryItem
        {
            [JsonIgnore]
            public string niceName = string.Empty;

            public ShopCategoryType type;

            /// <summary>Term of the folder's title.</summary>
            public string categoryLocalizationKey = string.Empty;

            public List<ShopItem> itemCollection = [];
        }
    }
}
