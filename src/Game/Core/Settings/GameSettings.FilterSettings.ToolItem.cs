using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class FilterSettings
    {
        /// <summary>One filter model.</summary>
        public sealed class ToolItem : ICatalogueEntry
        {
            /// <summary>The member name of the entry's kind, set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            /// <summary>The component on the template whose kind is the lookup key, set when the asset loads.</summary>
            [JsonIgnore]
            public IKindComponent<FilterType>? tool;

            /// <summary>The item's gameplay record: authored here, attached to the template's <see cref="ObjectAttribute"/>
            /// and read back from it when the asset loads.</summary>
            public GameplayObjectData? itemData;

            /// <summary>Template id of the item.</summary>
            public string toolTemplate = string.Empty;

            string ICatalogueEntry.TemplateId => toolTemplate;

            bool ICatalogueEntry.IsResolved => tool is not null;

            bool ICatalogueEntry.Resolve(Engine.Core.GameObject template)
            {
                tool = template.GetComponent<IKindComponent<FilterType>>();
                itemData = template.GetComponent<ObjectAttribute>()?.objectData;
                if (tool is null)
                {
                    return false;
                }

                niceName = tool.Kind.ToString();
                return true;
            }

            string ICatalogueEntry.KindName => tool?.Kind.ToString() ?? string.Empty;

            GameplayObjectData? ICatalogueEntry.ItemData => itemData;
        }
    }
}
