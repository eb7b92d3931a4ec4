using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class PlantSettings
    {
        /// <summary>One plant.</summary>
        public sealed class PlantItem : ICatalogueEntry
        {
            /// <summary>The member name of the entry's kind, set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            /// <summary>The component on the template whose kind is the lookup key, set when the asset loads.</summary>
            [JsonIgnore]
            public IKindComponent<PlantType>? plant;

            /// <summary>The item's gameplay record: authored here, attached to the template's <see cref="ObjectAttribute"/>
            /// and read back from it when the asset loads.</summary>
            public GameplayObjectData? itemData;

            /// <summary>Template id of the item.</summary>
            public string plantTemplate = string.Empty;

            string ICatalogueEntry.TemplateId => plantTemplate;

            bool ICatalogueEntry.IsResolved => plant is not null;

            bool ICatalogueEntry.Resolve(Engine.Core.GameObject template)
            {
                plant = template.GetComponent<IKindComponent<PlantType>>();
                itemData = template.GetComponent<ObjectAttribute>()?.objectData;
                if (plant is null)
                {
                    return false;
                }

                niceName = plant.Kind.ToString();
                return true;
            }

            string ICatalogueEntry.KindName => plant?.Kind.ToString() ?? string.Empty;

            GameplayObjectData? ICatalogueEntry.ItemData => itemData;
        }
    }
}
