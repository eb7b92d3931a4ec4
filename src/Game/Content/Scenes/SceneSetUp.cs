using System.Numerics;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The steps the visual scenes take the way a player's game takes them: the real start-up from a given profile, a
/// tank opened as the menus open one, an order started, and things put straight into the live tank.
/// </summary>
public static class SceneSetUp
{
    /// <summary>The real start-up for a new player: no save, preferences or order calendar.</summary>
    public static void BootFreshProfile(VisualSceneContext c)
    {
        FreshProfile.Reset();
        GameScenes.Boot(c.World);
    }

    /// <summary>
    /// The real start-up as a fresh start of the program: no configuration or save data cached by a scene run before,
    /// whose templates belong to that scene's world.
    /// </summary>
    public static void BootAfresh(VisualSceneContext c)
    {
        GameSettings.SetInstance(null);
        SaveManager.ForgetSaveData();
        GameScenes.Boot(c.World);
    }

    /// <summary>The real start-up for a player who has both first-run lessons and the novice guide behind them.</summary>
    public static void BootWithLessonsDone(VisualSceneContext c)
    {
        GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 30);
        GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.SecondActualStep, 30);
        GameData.Tutorials.IsNoviceGuide = false;
        GameScenes.Boot(c.World);
    }

    /// <summary>A new free slot with its tank, loaded (the menu's stand shows it until the game view is up).</summary>
    public static SaveSlotData LoadNewFreeSlot(int index, string name, GameModeType mode, TankType type, TankSize size)
    {
        var slot = new SaveSlotData(index, name, mode, type, size);
        SaveManager.GameSaveData.CreateSlotData(slot, index);
        ApplicationEvents.OnLoad(slot);
        return slot;
    }

    /// <summary>
    /// The game view, as the player reaches it through the orders or the my-aquariums screen (which close the start
    /// screen on the way): the menu's cameras give way to the tank's.
    /// </summary>
    public static void ShowGameView(string feature)
    {
        ScreensManager.Instance._startScreen?.OpenStart(false);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.GameView);
        GameServices.Find<IMenuCameras>(feature)?.DisableAllMenuCamera();
    }

    /// <summary>
    /// As the my-aquariums screen opens a player's first free aquarium: the other free slots go, and the new tank is
    /// dressed (<paramref name="dress"/>) once it stands.
    /// </summary>
    public static void PlayFirstFreeAquarium(Action dress)
    {
        foreach (var old in SaveManager.GameSaveData.saveSlotsCollection.Where(s => s is not null && s.SlotIndex != SaveData.CampaignSlotIndex).ToList())
        {
            SaveManager.GameSaveData.DeleteSlotData(old.SlotIndex);
        }

        ScreensManager.Instance._startScreen?.OpenStart(false);
        MyAquariumScreen.PlayFreeAquarium();
        CoroutinesHolder.Instance.AfterFrames(3, dress);
    }

    /// <summary>
    /// A campaign order started as the inbox starts a taken job: the start screen (and, when asked, the orders screen)
    /// closes first.
    /// </summary>
    public static void StartOrder(int order, bool closeOrders = false)
    {
        var game = GameManager.Instance ?? throw new VisualSceneAssertException("the main menu never came up");
        ScreensManager.Instance._startScreen?.OpenStart(false);
        if (closeOrders)
        {
            ScreensManager.OrdersScreen?.OpenOrders(false);
        }

        game.StartCampaignLevel(order, null);
    }

    /// <summary>
    /// A template put into the live tank at a share of its size from its middle (x and z across, y up from 2 cm above
    /// the floor), as a player's purchase would stand there.
    /// </summary>
    public static GameObject Place(string template, Vector3 share)
    {
        var tank = GameManager.Instance?.LiveAquarium as Aquarium.Tank.Aquarium ?? throw new VisualSceneAssertException("no live tank");
        var parent = tank.objectsContainer?.Transform ?? tank.Transform;
        var go = World.Current.Templates.Instantiate(template, parent) ?? throw new VisualSceneAssertException("no template " + template);
        var size = tank.wallsSetup.boundSize;
        go.Transform.Position = tank.Transform.Position + new Vector3(share.X * size.X, 2f + (share.Y * size.Y), share.Z * size.Z);
        return go;
    }
}
