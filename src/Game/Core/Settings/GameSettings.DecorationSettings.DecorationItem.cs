using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class DecorationSettings
    {
        /// <summary>One decoration.</summary>
        public sealed class DecorationItem : ICatalogueEntry
        {
            /// <summary>The member name of the entry's kind, set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            /// <summary>The component on the template whose kind is the lookup key, set when the asset loads.</summary>
            [JsonIgnore]
            public IKindComponent<DecorationType>? decoration;

            /// <summary>The item's gameplay record: authored here, attached to the template's <see cref="ObjectAttribute"/>
            /// and read back from it when the asset loads.</summary>
            public GameplayObjectData? itemData;

            /// <summary>Template id of the item.</summary>
            public string decorationTemplate = string.Empty;

            string ICatalogueEntry.TemplateId => decorationTemplate;

            bool ICatalogueEntry.IsResolved => decoration is not null;

            bool ICatalogueEntry.Resolve(Engine.Core.GameObject template)
            {
                decoration = template.GetComponent<IKindComponent<DecorationType>>();
                itemData = template.GetComponent<ObjectAttribute>()?.objectData;
                if (decoration is null)
                {
                    return false;
                }

                niceName = decoration.Kind.ToString();
                return true;
            }

            string ICatalogueEntry.KindName => decoration?.Kind.ToString() ?? string.Empty;

            GameplayObjectData? ICatalogueEntry.ItemData => itemData;
        }
    }
}
