using System.Numerics;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Screens.MyAquariums;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Composition;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>My aquariums in the real start-up, headless: the nine slots, the wizard and what a save writes.</summary>
public sealed class MyAquariumsTests : IDisposable
{
    private readonly BootedGame _game = new(new BootOptions { ScriptedUi = false, ForgetSaves = false, KeepSaves = true, EmptySavesAfterBoot = true, KeepLog = true });

    public void Dispose() => _game.Dispose();

    private HeadlessHost _host => _game.Host;

    private List<string> _logged => _game.Logged;

    private static MyAquariumScreen Screen => ScreensManager.Instance._myAquariumScreen!;

    private static SaveSlotButton Tile(int slot) => Screen._gridSlots!.saveSlots[slot - 1];

    private void Open()
    {
        ScreensManager.Instance._startScreen!.MyAquariumsButtonOnClick();
        _host.Frames(2);
    }

    /// <summary>Through the wizard, as a player: the tile, New aquarium, the mode, a tank, a name, Start.</summary>
    private void Create(int slot, GameModeType mode, TankType type, TankSize size, string name)
    {
        Open();
        Tile(slot).OnSlotClicked();
        Screen.CreateButtonOnClick();
        var wizard = Screen._newGamePanel!;
        if (mode == GameModeType.SimulationMode)
        {
            wizard.StartCreatorWizardRealistic();
        }
        else
        {
            wizard.StartCreatorWizardSandbox();
        }

        wizard.toggleSize[(int)size].IsOn = true;
        wizard.typeToggleCollection.First(t => t.type == type).toggle!.IsOn = true;
        wizard.inputField!.Text = name;
        wizard.OnCreateGameClicked();
        _host.Frames(3);
    }

    private void BackToMenu()
    {
        ScreensManager.GameScreen!.SettingsOnClick();
        WindowsManager.Instance._optionsWindow!.BackToMainButtonOnClick();
        WindowsManager.DialogWindow!.YesClick();
        _host.RunFor(1f);
    }

    public enum SlotOperation
    {
        CreateInEmptySlot,
        CreateInTakenSlot,
        OpenSaved,
        OpenDamaged,
        Delete,
    }

    [Theory]
    [InlineData(SlotOperation.CreateInEmptySlot, 4, "New reef", true)]
    [InlineData(SlotOperation.CreateInTakenSlot, 4, "Old reef", false)]
    [InlineData(SlotOperation.OpenSaved, 9, "Old reef", true)]
    [InlineData(SlotOperation.OpenDamaged, 2, "Old reef", false)]
    [InlineData(SlotOperation.Delete, 7, null, false)]
    public void SlotOperations(SlotOperation operation, int slot, string? nameAfter, bool plays)
    {
        var old = new SaveSlotData(slot, "Old reef", GameModeType.SimulationMode,
            operation == SlotOperation.OpenDamaged ? TankType.None : TankType.Cube, TankSize.Small);
        if (operation != SlotOperation.CreateInEmptySlot)
        {
            SaveManager.GameSaveData.CreateSlotData(old, slot);
        }

        Open();
        Tile(slot).OnSlotClicked();
        var tile = Tile(slot);
        switch (operation)
        {
            case SlotOperation.CreateInEmptySlot:
                Create(slot, GameModeType.CreationMode, TankType.Tower, TankSize.Large, "New reef");
                break;
            case SlotOperation.CreateInTakenSlot:
                // The wizard was opened on the slot while it was empty; the id is taken before the player starts.
                SaveManager.GameSaveData.DeleteSlotData(slot);
                Screen.CreateButtonOnClick();
                SaveManager.GameSaveData.CreateSlotData(old, slot);
                var wizard = Screen._newGamePanel!;
                wizard.StartCreatorWizardSandbox();
                wizard.typeToggleCollection[0].toggle!.IsOn = true;
                wizard.inputField!.Text = "New reef";
                wizard.OnCreateGameClicked();
                _host.Frames(2);
                Assert.Contains(_logged, m => m.Contains($"Slot {slot} already holds an aquarium", StringComparison.Ordinal));
                Assert.Same(old, SaveManager.GameSaveData.GetSlotData(slot));
                break;
            case SlotOperation.OpenSaved:
                Screen.StartButtonOnClick();
                _host.RunFor(1f);
                Assert.Equal(GameModeType.SimulationMode, GameManager.Instance!.gameMode);
                break;
            case SlotOperation.OpenDamaged:
                Assert.False(Screen._startGameButton!.Interactable);
                Assert.True(tile.IsDamaged);
                Screen.StartButtonOnClick();
                _host.RunFor(1f);
                Assert.True(Screen.GameObject.ActiveInHierarchy);
                SaveManager.Instance.SaveGame();
                Assert.Same(old, SaveManager.GameSaveData.GetSlotData(slot));
                break;
            case SlotOperation.Delete:
                var dirt = AquariumGame.Simulation.Glass.AquariumDirt.PathFor(AquariumGame.Simulation.Glass.AquariumDirt.TEXTURE_PREF + slot);
                File.WriteAllBytes(dirt, [1, 2, 3]);
                Screen.RemoveButtonOnClick();
                Assert.True(Screen._removeAquariumPanel!.ActiveSelf);
                Screen.YesRemoveButtonOnClick();
                Assert.True(tile.IsSlotEmpty());
                Assert.False(File.Exists(dirt), "the deleted aquarium's wiped glass would come back in a new one");
                Assert.True(Screen._createGameButton!.GameObject.ActiveSelf);
                Assert.False(Screen._removeAquariumButton!.GameObject.ActiveSelf);
                break;
        }

        Assert.Equal(nameAfter, SaveManager.GameSaveData.GetSlotData(slot)?.savedAquarium?.Name);
        Assert.Equal(plays, GameManager.Instance!.LiveTankSlot == slot);
        Assert.Equal(plays, ScreensManager.GameScreen!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TappingOrAutoSelectingATileNeverWritesTheStandsTankIntoIt(bool autoSelect)
    {
        Create(2, GameModeType.SimulationMode, TankType.Flat, TankSize.Small, "Two");
        BackToMenu();
        Create(3, GameModeType.CreationMode, TankType.Cube, TankSize.Large, "Three");
        World.Current.Templates.Instantiate(GameSettings.Instance.rock.rockDatabase[0].rockTemplate, GameManager.Instance!.LiveTankObject!.Transform);
        _host.Frames(2);
        BackToMenu();
        var two = SaveManager.GameSaveData.GetSlotData(2)!;
        var before = (two.LastSaveTime, two.savedLightColorR, two.savedLightIntensity, two.savedInventory!.savedRockCollection.Count);
        Assert.Single(SaveManager.GameSaveData.GetSlotData(3)!.savedInventory!.savedRockCollection);

        if (autoSelect)
        {
            // Slot 2 was chosen last: the list picks it again as it opens.
            GameManager.Instance!.currentSaveSlot = 2;
            Open();
        }
        else
        {
            Open();
            Tile(2).OnSlotClicked();
        }

        Assert.Equal(2, GameManager.Instance!.currentSaveSlot);
        Assert.Equal(3, GameManager.Instance.LiveTankSlot);
        SaveManager.Instance.SaveGame();
        Assert.Equal(before, (two.LastSaveTime, two.savedLightColorR, two.savedLightIntensity, two.savedInventory.savedRockCollection.Count));
        Assert.Empty(two.savedInventory.savedRockCollection);
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    [InlineData(9, 9)]
    [InlineData(10, 1)]
    [InlineData(42, 1)]
    public void OpeningTheListSelectsTheCurrentSlotAndAnIdPastTheTilesSelectsTheFirst(int current, int selected)
    {
        GameManager.Instance!.currentSaveSlot = current;
        Open();
        Assert.Equal(selected, Screen.slotSelectedID);
        Assert.True(Screen._gridSlots!.indicators[selected - 1].ActiveSelf);
    }

    [Theory]
    [InlineData("Reef", "Reef", true)]
    [InlineData("Reef<", "Reef", true)]
    [InlineData("Re<ef", "Re", true)]
    [InlineData("a/b\\c", "a", true)]
    [InlineData("Fish & chips", "Fish ", true)]
    [InlineData("x|y;z>", "x", true)]
    [InlineData("<b>", "", false)]
    [InlineData("", "", false)]
    public void TheNameFilterCutsFromTheEndUntilNoForbiddenStringIsLeft(string typed, string kept, bool playable)
    {
        Open();
        Tile(1).OnSlotClicked();
        Screen.CreateButtonOnClick();
        var wizard = Screen._newGamePanel!;
        wizard.StartCreatorWizardRealistic();
        wizard.typeToggleCollection[0].toggle!.IsOn = true;
        wizard.inputField!.Text = typed;
        Assert.Equal(kept, wizard.inputField.Text);
        Assert.Equal(playable, wizard.playButton!.button!.Interactable);
    }

    [Fact]
    public void TheWizardNeedsAModeATankAndANameAndRealisticStartsWithCleanGlass()
    {
        Open();
        Tile(6).OnSlotClicked();
        Screen.CreateButtonOnClick();
        var wizard = Screen._newGamePanel!;
        wizard.StartCreatorWizardSandbox();
        wizard.typeToggleCollection[3].toggle!.IsOn = true;
        wizard.inputField!.Text = "Left over";

        // Closed and opened again, the wizard starts from a clean choice, its heading back.
        wizard.CloseButtonOnClick();
        Assert.Equal(MyAquariumScreen.ListGroup, Screen.ShownGroup);
        Screen.CreateButtonOnClick();
        Assert.Equal((NewGamePanel.WizardStep.Plus, GameModeType.MenuMode, TankType.None, ""), (wizard.CurrentStep, wizard.gameMode, wizard.selectedTankType, wizard.inputField.Text));
        Assert.True(wizard.aquariumsTittle!.ActiveSelf);
        Assert.DoesNotContain(wizard.typeToggleCollection, t => t.toggle!.IsOn);
        Assert.Null(GameManager.Instance!.LiveTankObject);
        wizard.inputField.Text = "Six";
        wizard.toggleSize[2].IsOn = true;
        Assert.Null(GameManager.Instance.LiveTankObject);
        Assert.Equal("Tank_Flat_Large", wizard.typeToggleCollection.First(t => t.type == TankType.Flat).PictureName);
        Assert.False(wizard.playButton!.button!.Interactable);

        wizard.StartCreatorWizardRealistic();
        wizard.typeToggleCollection.First(t => t.type == TankType.Special2).toggle!.IsOn = true;
        Assert.Equal("396 l", wizard.sizeMesh!.Text);
        Assert.True(wizard.playButton.button.Interactable);
        var cleaned = false;
        void Probe(SaveSlotData _) => cleaned |= GameManager.Instance!.createCleanAquarium;
        ApplicationEvents.OnLoad = (Action<SaveSlotData>)Delegate.Combine(new Action<SaveSlotData>(Probe), ApplicationEvents.OnLoad)!;
        try
        {
            wizard.OnCreateGameClicked();
        }
        finally
        {
            ApplicationEvents.OnLoad = (Action<SaveSlotData>)Delegate.Remove(ApplicationEvents.OnLoad, new Action<SaveSlotData>(Probe))!;
        }

        Assert.True(cleaned);
        var slot = SaveManager.GameSaveData.GetSlotData(6)!;
        Assert.Equal((TankType.Special2, TankSize.Large, GameModeType.SimulationMode), (slot.savedAquarium!.TankType, slot.savedAquarium.TankSize, slot.GameMode));
    }
}
