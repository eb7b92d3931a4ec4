using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;
using AquariumGame.Core.Services;

namespace AquariumGame.Core.Save;

/// <summary>One campaign order's record: its status, best score, tank contents and score bounds.</summary>
public class CampaignSaveData
{
    public const int DefaultMaxPoints = 1000;

    public int levelIndex;
    public LevelStatus status;
    public int score;
    public InventorySaveData? savedInventory;
    public int maxScore;
    public int minScore;

    public CampaignSaveData(int index, CampaignOrderInfo levelData)
    {
        levelIndex = index;
        status = levelData.LevelStatus;
        score = 0;
        savedInventory = new InventorySaveData();
        maxScore = levelData.MaxPoints;
        var requirements = levelData.MainRequirements + levelData.SecondaryRequirements;
        if (requirements > 0)
        {
            minScore = levelData.MaxPoints / requirements * levelData.MainRequirements;
        }
        else
        {
            LoggerMethods.LogError($"Order {index} has no requirements; its minimum score is 0");
        }
    }

    internal static SaveRecordShape<CampaignSaveData> Shape { get; } = new SaveRecordShape<CampaignSaveData>("CampaignSaveData")
        .Int32("levelIndex", o => o.levelIndex, (o, v) => o.levelIndex = v)
        .Enum("status", "LevelStatus", o => o.status, (o, v) => o.status = v)
        .Int32("score", o => o.score, (o, v) => o.score = v)
        .Record("savedInventory", InventorySaveData.Shape, o => o.savedInventory, (o, v) => o.savedInventory = v)
        .Int32("maxScore", o => o.maxScore, (o, v) => o.maxScore = v)
        .Int32("minScore", o => o.minScore, (o, v) => o.minScore = v);
}
