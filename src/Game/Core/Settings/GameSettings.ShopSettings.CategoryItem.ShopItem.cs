using System.Text.Json.Serialization;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class ShopSettings
    {
        public sealed partial class CategoryItem
        {
            /// <summary>One tile of the shop: the placement ghost to create and the record of what it places.</summary>
            public sealed class ShopItem
            {
                /// <summary>The spawner template's name (the shop compares it with fixed names), set when the asset loads.</summary>
                [JsonIgnore]
                public string niceName = string.Empty;

                /// <summary>Template id of the placement ghost.</summary>
                public string spawnerTemplate = string.Empty;

                /// <summary>The record of the object the ghost creates, set when the asset loads.</summary>
                [JsonIgnore]
                public GameplayObjectData? objectData;
            }
        }
    }
}
