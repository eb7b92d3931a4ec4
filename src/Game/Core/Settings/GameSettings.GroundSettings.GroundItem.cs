using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class GroundSettings
    {
        /// <summary>One ground (substrate).</summary>
        public sealed class GroundItem : ICatalogueEntry
        {
            /// <summary>The member name of the entry's kind, set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            /// <summary>The component on the template whose kind is the lookup key, set when the asset loads.</summary>
            [JsonIgnore]
            public IKindComponent<GroundType>? ground;

            /// <summary>The item's gameplay record: authored here, attached to the template's <see cref="ObjectAttribute"/>
            /// and read back from it when the asset loads.</summary>
            public GameplayObjectData? itemData;

            /// <summary>Template id of the item.</summary>
            public string itemTemplate = string.Empty;

            string ICatalogueEntry.TemplateId => itemTemplate;

            bool ICatalogueEntry.IsResolved => ground is not null;

            bool ICatalogueEntry.Resolve(Engine.Core.GameObject template)
            {
                ground = template.GetComponent<IKindComponent<GroundType>>();
                itemData = template.GetComponent<ObjectAttribute>()?.objectData;
                if (ground is null)
                {
                    return false;
                }

                niceName = ground.Kind.ToString();
                return true;
            }

            string ICatalogueEntry.KindName => ground?.Kind.ToString() ?? string.Empty;

            GameplayObjectData? ICatalogueEntry.ItemData => itemData;
        }
    }
}
