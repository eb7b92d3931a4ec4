using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class AquariumSettings
    {
        /// <summary>One silicone.</summary>
        public sealed class SiliconItem : ICatalogueEntry
        {
            /// <summary>The member name of the entry's kind, set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            /// <summary>The component on the template whose kind is the lookup key, set when the asset loads.</summary>
            [JsonIgnore]
            public IKindComponent<SiliconType>? silicon;

            /// <summary>The item's gameplay record: authored here, attached to the template's <see cref="ObjectAttribute"/>
            /// and read back from it when the asset loads.</summary>
            public GameplayObjectData? itemData;

            /// <summary>Template id of the item.</summary>
            public string itemTemplate = string.Empty;

            string ICatalogueEntry.TemplateId => itemTemplate;

            bool ICatalogueEntry.IsResolved => silicon is not null;

            bool ICatalogueEntry.Resolve(Engine.Core.GameObject template)
            {
                silicon = template.GetComponent<IKindComponent<SiliconType>>();
                itemData = template.GetComponent<ObjectAttribute>()?.objectData;
                if (silicon is null)
                {
                    return false;
                }

                niceName = silicon.Kind.ToString();
                return true;
            }

            string ICatalogueEntry.KindName => silicon?.Kind.ToString() ?? string.Empty;

            GameplayObjectData? ICatalogueEntry.ItemData => itemData;
        }
    }
}
