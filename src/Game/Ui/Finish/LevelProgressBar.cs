using System.Globalization;
using AquariumGame.Campaign;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Finish;

/// <summary>The menus' experience bar: recomputes the experience as the sum of every order's best score and shows the level and how far into it the player is.</summary>
public class LevelProgressBar : Behaviour
{
    public Slider? progressBar;
    public TextLabel? playerLevelText;

    protected override void OnEnable()
    {
        var root = SaveManager.GameSaveData;
        var experience = OrderScoring.ExperienceOf(root.GetSlotData(SaveData.CampaignSlotIndex)?.savedCampaign);
        root.playerXP = experience;
        var manager = GameManager.Instance;
        if (manager is not null)
        {
            manager.PlayerXP = experience;
        }

        var thresholds = GameSettings.IsLoaded ? GameSettings.Instance.campaign.playerLevelXpRequired : null;
        var level = manager?.PlayerLevel ?? GameManager.LevelFor(experience, thresholds);
        if (playerLevelText is not null)
        {
            playerLevelText.Text = level.ToString(CultureInfo.InvariantCulture);
        }

        if (progressBar is not null)
        {
            progressBar.Value = OrderScoring.BarFraction(experience, level, thresholds);
        }
    }
}
