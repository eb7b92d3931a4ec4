using AquariumGame.Content.Models.Room;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Composition;

/// <summary>The start of a run through the real start-up: the veil's second and the menu it uncovers.</summary>
public sealed class StartupTests
{
    [Fact]
    public void TheVeilsFadeLastsItsSecondByTheClockHoweverLongTheFramesAre()
    {
        // The menu view is up and the veil has just begun its fade; from here every frame takes 0.6 s, as the
        // frames that build and first draw the room can on a slow machine.
        using var game = new BootedGame();
        Assert.True(WindowsManager.LoadingWindow!.IsShown);
        var roomLoaded = false;
        game.Host.World.Scenes.SceneLoaded += (scene, _) => roomLoaded |= scene.Name == MenuRoom.SceneName;

        game.Host.Step(0.6f);
        Assert.False(roomLoaded); // 0.6 s in: the fade goes on

        // Two long frames make the second; the next ends the fade and asks for the room, the one after wakes it.
        // Counted at a third of a second a frame (the game's own frame time), the fade took a frame longer.
        var frames = 1;
        while (WindowsManager.LoadingWindow.IsShown && frames < 10)
        {
            game.Host.Step(0.6f);
            frames++;
        }

        Assert.True(roomLoaded);
        Assert.Equal(4, frames);
    }

    [Fact]
    public void TheMenuIsCompleteOnTheFirstFrameWithoutTheVeil()
    {
        // Booted as the window boots (the catalogue, installers and translations made ready on workers first),
        // and looked at in the very frame the veil went: nothing may arrive after it.
        using var game = new BootedGame(new BootOptions { BootOnWorkers = true, UntilLoaded = true });
        Assert.True(GameServices.Of(game.Host.World).IsInstalled);
        Assert.NotEqual("Menu/loading", GameLocalization.Translate("Menu/loading"));

        var world = game.Host.World;
        Assert.Equal(MenuRoom.SceneName, world.Scenes.ActiveScene.Name);
        Assert.Equal(AquariumGame.Core.Kinds.UiViewType.MainMenuView, GameController.Instance.CurrentView);
        Assert.NotNull(GameManager.Instance.aquarium);

        // The room stands lit by its light map, made behind the veil.
        var room = world.Scenes.ActiveScene.GetRootGameObjects().Single();
        Assert.True(room.ActiveInHierarchy);
        var maps = RenderSettings.Current.Lightmaps;
        Assert.Single(maps);
        var map = maps[0].LightmapColor;
        Assert.NotNull(map);
        Assert.True(map.Width > 1 && map.Height > 1);
        Assert.True(map.Pixels.Distinct().Count() > 16, "the light map is flat: the room is unlit");
        var lit = room.GetComponentsInChildren<MeshRenderer>(false).Count(r => r.LightmapIndex == 0);
        Assert.True(lit > 10, $"only {lit} surfaces read the light map");
    }
}
