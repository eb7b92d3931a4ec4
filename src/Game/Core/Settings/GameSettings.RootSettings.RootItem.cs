using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class RootSettings
    {
        /// <summary>One root.</summary>
        public sealed class RootItem : ICatalogueEntry
        {
            /// <summary>The member name of the entry's kind, set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            /// <summary>The component on the template whose kind is the lookup key, set when the asset loads.</summary>
            [JsonIgnore]
            public IKindComponent<RootType>? root;

            /// <summary>The item's gameplay record: authored here, attached to the template's <see cref="ObjectAttribute"/>
            /// and read back from it when the asset loads.</summary>
            public GameplayObjectData? itemData;

            /// <summary>Template id of the item.</summary>
            public string rootTemplate = string.Empty;

            string ICatalogueEntry.TemplateId => rootTemplate;

            bool ICatalogueEntry.IsResolved => root is not null;

            bool ICatalogueEntry.Resolve(Engine.Core.GameObject template)
            {
                root = template.GetComponent<IKindComponent<RootType>>();
                itemData = template.GetComponent<ObjectAttribute>()?.objectData;
                if (root is null)
                {
                    return false;
                }

                niceName = root.Kind.ToString();
                return true;
            }

            string ICatalogueEntry.KindName => root?.Kind.ToString() ?? string.Empty;

            GameplayObjectData? ICatalogueEntry.ItemData => itemData;
        }
    }
}
