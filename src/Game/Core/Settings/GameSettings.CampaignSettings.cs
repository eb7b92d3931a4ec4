using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The campaign: the experience thresholds of the player levels, the orders and the mail folders.</summary>
    public sealed partial class CampaignSettings
    {
        /// <summary>Experience needed for each player level; the level is how many entries the experience reaches.</summary>
        public List<int> playerLevelXpRequired = [];

        public List<Level> levelDatabase = [];

        /// <summary>The mail folders; the inbox reads entry 0 as Inbox and entry 2 as Archive.</summary>
        public List<CategoryItem> categoryDatabase = [];

        public CategoryItem? GetTaskCategory(LevelStatus type)
        {
            foreach (var category in categoryDatabase)
            {
                if (category.type == type)
                {
                    return category;
                }
            }

            Log.Info("Missing task category of type " + type);
            return null;
        }

        /// <summary>The order at that position; nothing (and no log) outside the list.</summary>
        public Level? GetLevelByIndex(int index) => index >= 0 && index < levelDatabase.Count ? levelDatabase[index] : null;

        /// <summary>Names every order after its position, budget, element count and start tank, and validates its side requirements.</summary>
        public void ManualValidate()
        {
            for (var i = 0; i < levelDatabase.Count; i++)
            {
                var level = levelDatabase[i];
                level.niceName = "id: " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + ", $: " + level.budget.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + ", items: " + level.elementsCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + ", " + level.startTankSize + "/" + level.startTankType;
                foreach (var task in level.taskList)
                {
                    task.tankSize = level.startTankSize;
                    task.ManualValidate();
                }
            }

            foreach (var category in categoryDatabase)
            {
                category.niceName = category.type.ToString();
            }
        }
    }
}
