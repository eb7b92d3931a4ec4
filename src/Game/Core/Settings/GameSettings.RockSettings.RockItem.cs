using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class RockSettings
    {
        /// <summary>One rock.</summary>
        public sealed class RockItem : ICatalogueEntry
        {
            /// <summary>The member name of the entry's kind, set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            /// <summary>The component on the template whose kind is the lookup key, set when the asset loads.</summary>
            [JsonIgnore]
            public IKindComponent<RockType>? rock;

            /// <summary>The item's gameplay record: authored here, attached to the template's <see cref="ObjectAttribute"/>
            /// and read back from it when the asset loads.</summary>
            public GameplayObjectData? itemData;

            /// <summary>Template id of the item.</summary>
            public string rockTemplate = string.Empty;

            string ICatalogueEntry.TemplateId => rockTemplate;

            bool ICatalogueEntry.IsResolved => rock is not null;

            bool ICatalogueEntry.Resolve(Engine.Core.GameObject template)
            {
                rock = template.GetComponent<IKindComponent<RockType>>();
                itemData = template.GetComponent<ObjectAttribute>()?.objectData;
                if (rock is null)
                {
                    return false;
                }

                niceName = rock.Kind.ToString();
                return true;
            }

            string ICatalogueEntry.KindName => rock?.Kind.ToString() ?? string.Empty;

            GameplayObjectData? ICatalogueEntry.ItemData => itemData;
        }
    }
}
