namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class CampaignSettings
    {
        /// <summary>One mail in a folder: the order's index and the order itself.</summary>
        public sealed class TaskItem
        {
            public string niceName = string.Empty;

            public int levelId;

            public Level? objectData;
        }
    }
}
