using System.Globalization;
using AquariumGame.Campaign;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Finish;

/// <summary>The panel that opens at a new player level and lists what that level unlocks in the shop.</summary>
public class UnlockPanel : Behaviour
{
    public const string LEVEL_FORMAT = "{0} {1}";

    public TextLabel? levenMesh;
    public RectTransform? unlockContainer;

    /// <summary>Makes one row under the container (the row template).</summary>
    public Func<RectTransform, UnlockItem>? unlockItemTemplate;

    public GameObject? chest;

    /// <summary>The picture of an item's shop icon, when the shop has drawn one.</summary>
    public Func<string, Sprite?> IconOf { get; set; } = _ => null;

    private GameSettings? settings;

    public void SetUnlockPanelActive(bool active)
    {
        GameObject.SetActiveOptimized(active);
        chest.SetActiveOptimized(active);
        if (!active)
        {
            return;
        }

        AudioManager.TryPlay(m => m.OnLevelUp);
        var level = GameManager.Instance?.PlayerLevel ?? 0;
        if (levenMesh is not null)
        {
            levenMesh.Text = string.Format(CultureInfo.CurrentCulture, LEVEL_FORMAT, GameLocalization.Translate("GameUI/level"), level);
        }

        unlockContainer?.ClearChildren();
        settings ??= GameSettings.IsAvailable ? GameSettings.Instance : null;
        if (settings is null || unlockContainer is null || unlockItemTemplate is null)
        {
            return;
        }

        foreach (var item in UnlockList.ItemsOf(settings, level))
        {
            unlockItemTemplate(unlockContainer).InitializeItem(IconOf(item.Icon), item.NameTerm);
        }
    }
}
