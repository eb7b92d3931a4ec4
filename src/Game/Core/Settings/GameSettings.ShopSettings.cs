using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The shop's folders and the placement ghosts' layer setups.</summary>
    public sealed partial class ShopSettings
    {
        public List<CategoryItem> categoryDatabase = [];

        public List<SpawnerSetup> spawnerDatabase = [];

        public CategoryItem? GetShopCategory(ShopCategoryType type)
        {
            foreach (var category in categoryDatabase)
            {
                if (category.type == type)
                {
                    return category;
                }
            }

            Log.Info("Missing shop category of type " + type);
            return null;
        }

        public SpawnerSetup? GetSpawnerSetup(SpawnerType type)
        {
            foreach (var setup in spawnerDatabase)
            {
                if (setup.type == type)
                {
                    return setup;
                }
            }

            Log.Info("Missing spawner of type " + type);
            return null;
        }
    }
}
