using System.Numerics;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Windows;
using Engine.Hosting;
using Engine.UI;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Composition;

/// <summary>
/// The real start-up, headless, on a 1600x900 interface: booted to the main menu with the configuration loaded afresh,
/// and on request a free tank opened in the game view as the menu opens one. Disposing it ends the world and forgets
/// what the boot left in the process (the window host, the saves in memory, the configuration).
/// </summary>
internal sealed class BootedGame : IDisposable
{
    /// <param name="lessonsDone">Sets the first-run lessons' counters past their end, so no lesson stops the player.</param>
    /// <param name="scriptedUi">Drives the interface by a scripted pointer (<see cref="Ui"/>) instead of the host's input.</param>
    /// <param name="forgetSaves">Starts from no saves in memory.</param>
    public BootedGame(bool lessonsDone = false, bool scriptedUi = true, bool forgetSaves = true)
    {
        if (scriptedUi)
        {
            Ui = new ScriptedUiInput();
            UiSystem.Current.Input = Ui;
        }

        UiSystem.Current.ScreenSizeOverride = new Vector2(1600, 900);
        GameSettings.SetInstance(null);
        if (forgetSaves)
        {
            SaveManager.ForgetSaveData();
        }

        if (lessonsDone)
        {
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 30);
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.SecondActualStep, 30);
        }

        GameScenes.Boot(Host.World);
        Assert.True(Host.StepUntil(MenuIsUp, maxFrames: 600), "the main menu never came up");
        Pointer = TestPointer.In(Host.World);
    }

    /// <summary>The game's pointer, whose position or ray a test may set.</summary>
    public TestPointer Pointer { get; }

    public HeadlessHost Host { get; } = new();

    /// <summary>The interface's scripted pointer, when the boot was asked for one.</summary>
    public ScriptedUiInput? Ui { get; }

    public static bool MenuIsUp() => GameController.HasInstance && GameController.Instance.CurrentView == UiViewType.MainMenuView;

    public static TankComponent? Tank => GameManager.Instance?.aquarium as TankComponent;

    public void Frames(int n) => Host.Frames(n);

    /// <summary>Creates a free slot with a new tank and opens it in the game view, as the menu's Open does.</summary>
    public void OpenFreeTank(int slotIndex, string name, GameModeType mode, TankType type, TankSize size, int settleFrames = 5)
    {
        var slot = new SaveSlotData(slotIndex, name, mode, type, size);
        SaveManager.GameSaveData.CreateSlotData(slot, slotIndex);
        ApplicationEvents.OnLoad(slot);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.GameView);
        Assert.True(Host.StepUntil(() => GameController.Instance.CurrentView == UiViewType.GameView && Tank is not null, maxFrames: 300), "the tank never opened in the game view");
        Frames(settleFrames);
    }

    public void Dispose()
    {
        Host.Dispose();
        WindowsManager.Host = null!;
        SaveManager.ForgetSaveData();
        GameSettings.SetInstance(null);
    }
}
