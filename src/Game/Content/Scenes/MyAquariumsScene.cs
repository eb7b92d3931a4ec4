using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Screens.MyAquariums;
using AquariumGame.Ui.Windows;
using Engine.Hosting;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// My aquariums as a player goes through it: the empty list, the wizard for every tank type and size, a new
/// aquarium made, opened and left in each of the nine slots, every one deleted again, and a damaged save that shows
/// as such and is left alone.
/// </summary>
public static class MyAquariumsScene
{
    public const string Name = "my-aquariums";

    private static readonly TankType[] Types = [TankType.Cuboid, TankType.Flat, TankType.Cube, TankType.Tower, TankType.Special1, TankType.Special2];

    [VisualSceneBuilder(Name)]
    public static VisualScene Build()
    {
        var scene = new VisualScene(Name, "The nine slots: the wizard for every tank, each slot created, opened and deleted, a damaged save");
        scene.SetUp("boot to the menu with the first lesson done", c =>
        {
            FreshProfile.Reset();
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 9);
            GameScenes.Boot(c.World);
        }, frames: 480);
        scene.Act("my aquariums: nine empty slots", _ => Start().MyAquariumsButtonOnClick(), frames: 30);
        scene.Assert("the list shows nine empty tiles, slot 1 selected", c =>
        {
            c.Check(Screen().GameObject.ActiveInHierarchy, "the button opens my aquariums");
            c.Check(Grid().saveSlots.Count == 9 && Grid().saveSlots.All(t => t.IsSlotEmpty()), "nine empty tiles");
            c.Check(Screen().slotSelectedID == 1, "a fresh start selects slot 1");
        });
        scene.Act("the pointer over the holiday switch: its explanation", _ => Hover(true), frames: 10);
        scene.Assert("the explanation says what holiday mode does now", c =>
            c.Check(Screen()._vacationToggleToolTip!.ActiveSelf, "the holiday switch's explanation shows under the pointer"));
        scene.Act("the pointer leaves the switch", _ => Hover(false), frames: 4);
        scene.Act("the wizard opens on the mode", _ => Screen().CreateButtonOnClick(), frames: 10);
        scene.Act("realistic: the tank choices", _ => Wizard().StartCreatorWizardRealistic(), frames: 10);
        foreach (var size in new[] { TankSize.Small, TankSize.Medium, TankSize.Large })
        {
            foreach (var type in Types)
            {
                scene.Act($"the wizard: {type} {size}", _ => Choose(type, size), frames: 8);
            }
        }

        scene.Act("back to the list", _ => Wizard().CloseButtonOnClick(), frames: 10);
        for (var slot = 1; slot <= 9; slot++)
        {
            var n = slot;
            scene.Act($"slot {n}: a new aquarium", _ => Create(n), frames: 12);
            scene.Act($"slot {n}: it plays", c => c.Check(GameManager.Instance?.LiveTankSlot == n, $"slot {n} is live"), frames: 90);
            scene.Act($"slot {n}: back to the menu", _ => BackToMenu(), frames: 60);
            scene.Act($"slot {n}: my aquariums", _ => Start().MyAquariumsButtonOnClick(), frames: 20);
        }

        scene.Assert("nine aquariums, each with its picture", c =>
        {
            for (var slot = 1; slot <= 9; slot++)
            {
                var record = SaveManager.GameSaveData.GetSlotData(slot);
                c.Check(record?.savedAquarium?.Name == "Tank " + slot, $"slot {slot} holds its aquarium");
                c.Check(Grid().saveSlots[slot - 1].aquariumSprite is not null || !c.Windowed, $"slot {slot} has its picture");
            }
        });
        for (var slot = 1; slot <= 9; slot++)
        {
            var n = slot;
            scene.Act($"open slot {n}", _ =>
            {
                Grid().saveSlots[n - 1].OnSlotClicked();
                Screen().StartButtonOnClick();
            }, frames: 60);
            scene.Act($"slot {n} back to the menu", c =>
            {
                c.Check(GameManager.Instance?.LiveTankSlot == n && GameManager.Instance.gameMode == (n % 2 == 1 ? GameModeType.SimulationMode : GameModeType.CreationMode), $"slot {n} opened in its mode");
                BackToMenu();
            }, frames: 50);
            scene.Act($"slot {n} listed again", _ => Start().MyAquariumsButtonOnClick(), frames: 10);
        }

        for (var slot = 1; slot <= 9; slot++)
        {
            var n = slot;
            scene.Act($"delete slot {n}: asked first", _ =>
            {
                Grid().saveSlots[n - 1].OnSlotClicked();
                Screen().RemoveButtonOnClick();
            }, frames: 6);
            scene.Act($"delete slot {n}: yes", _ => Screen().YesRemoveButtonOnClick(), frames: 6);
        }

        scene.Assert("every slot is empty again", c =>
            c.Check(Enumerable.Range(1, 9).All(s => SaveManager.GameSaveData.GetSlotData(s) is null), "all nine deleted"));
        scene.Act("a damaged save in slot 5", _ =>
        {
            var damaged = new SaveSlotData(5, "Old reef", GameModeType.SimulationMode, TankType.None, TankSize.Medium);
            SaveManager.GameSaveData.CreateSlotData(damaged, 5);
            Grid().saveSlots[4].UpdateButtonState();
            Grid().saveSlots[4].OnSlotClicked();
        }, frames: 10);
        scene.Act("the damaged save is not opened", _ => Screen().StartButtonOnClick(), frames: 30);
        scene.Assert("the damaged save is kept as it was", c =>
        {
            c.Check(Screen().GameObject.ActiveInHierarchy, "the list stays");
            c.Check(SaveManager.GameSaveData.GetSlotData(5)?.savedAquarium?.Name == "Old reef", "the damaged record is kept");
        });
        return scene;
    }

    /// <summary>Frames left for the player's clicks of scripts/my-aquariums.input after the menu is up.</summary>
    public const int ByHandFrames = 2300;

    /// <summary>The menu with the first lesson done, left to the pointer and keyboard of an input script.</summary>
    [VisualSceneBuilder(Name + "-by-hand")]
    public static VisualScene BuildByHand() => new VisualScene(Name + "-by-hand", "The menu with the first lesson done, for the clicks of scripts/my-aquariums.input")
        .SetUp("boot to the menu with the first lesson done", c =>
        {
            FreshProfile.Reset();
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 9);
            GameScenes.Boot(c.World);
        }, frames: 480)
        .Act("the player's clicks", _ => { }, frames: ByHandFrames)
        .Assert("the slots as the player left them", _ =>
        {
            var slots = SaveManager.GameSaveData.saveSlotsCollection.Where(s => s is not null && s.SlotIndex != SaveData.CampaignSlotIndex)
                .Select(s => $"{s.SlotIndex}: {s.savedAquarium?.Name} ({s.GameMode}, {s.savedAquarium?.TankType} {s.savedAquarium?.TankSize})");
            Core.Services.LoggerMethods.Log("My aquariums after the clicks: " + string.Join("; ", slots));
        });

    private static StartScreen Start() => ScreensManager.Instance._startScreen ?? throw new VisualSceneAssertException("no main menu");

    private static MyAquariumScreen Screen() => ScreensManager.Instance._myAquariumScreen ?? throw new VisualSceneAssertException("no my-aquariums screen");

    private static ClickFirstSaveSlotOnEnable Grid() => Screen()._gridSlots ?? throw new VisualSceneAssertException("no tile grid");

    private static NewGamePanel Wizard() => Screen()._newGamePanel ?? throw new VisualSceneAssertException("no wizard");

    private static void Hover(bool enter)
    {
        var trigger = Screen()._vacationToggle?.GetComponent<Engine.UI.EventTrigger>() ?? throw new VisualSceneAssertException("the holiday switch has no pointer events");
        var pointer = new Engine.UI.Events.PointerEventData(Engine.UI.Events.EventSystem.Current);
        if (enter)
        {
            trigger.OnPointerEnter(pointer);
        }
        else
        {
            trigger.OnPointerExit(pointer);
        }
    }

    private static void Choose(TankType type, TankSize size)
    {
        var wizard = Wizard();
        wizard.toggleSize[(int)size].IsOn = true;
        wizard.typeToggleCollection.First(t => t.type == type).toggle!.IsOn = true;
    }

    private static void Create(int slot)
    {
        Grid().saveSlots[slot - 1].OnSlotClicked();
        Screen().CreateButtonOnClick();
        var wizard = Wizard();
        if (slot % 2 == 1)
        {
            wizard.StartCreatorWizardRealistic();
        }
        else
        {
            wizard.StartCreatorWizardSandbox();
        }

        Choose(Types[(slot - 1) % Types.Length], (TankSize)((slot - 1) % 3));
        wizard.inputField!.Text = "Tank " + slot;
        wizard.OnCreateGameClicked();
    }

    private static void BackToMenu()
    {
        // As a player leaves: the HUD's settings, back to the menu, yes.
        ScreensManager.GameScreen?.SettingsOnClick();
        WindowsManager.Instance._optionsWindow?.BackToMainButtonOnClick();
        WindowsManager.DialogWindow?.YesClick();
    }
}
