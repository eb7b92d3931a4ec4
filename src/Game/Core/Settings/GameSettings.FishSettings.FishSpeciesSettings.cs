using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Rendering;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class FishSettings
    {
        /// <summary>One fish species.</summary>
        public sealed class FishSpeciesSettings : ICatalogueEntry
        {
            /// <summary>The member name of the entry's kind, set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            /// <summary>The component on the template whose kind is the lookup key, set when the asset loads.</summary>
            [JsonIgnore]
            public IKindComponent<FishType>? fish;

            /// <summary>The item's gameplay record: authored here, attached to the template's <see cref="ObjectAttribute"/>
            /// and read back from it when the asset loads.</summary>
            public GameplayObjectData? itemData;

            /// <summary>Template id of the item.</summary>
            public string fishTemplate = string.Empty;

            public bool isSwarmSpecies;

            /// <summary>The species' colour variants, taken from its template when the asset loads.</summary>
            [JsonIgnore]
            public List<Material> speciesNaterials = [];

            public float timeToStarveInSeconds = 86400f;

            string ICatalogueEntry.TemplateId => fishTemplate;

            bool ICatalogueEntry.IsResolved => fish is not null;

            bool ICatalogueEntry.Resolve(Engine.Core.GameObject template)
            {
                fish = template.GetComponent<IKindComponent<FishType>>();
                itemData = template.GetComponent<ObjectAttribute>()?.objectData;
                if (fish is null)
                {
                    return false;
                }

                niceName = fish.Kind.ToString();
                return true;
            }

            string ICatalogueEntry.KindName => fish?.Kind.ToString() ?? string.Empty;

            GameplayObjectData? ICatalogueEntry.ItemData => itemData;
        }
    }
}
