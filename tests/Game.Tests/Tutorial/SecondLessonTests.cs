using System.Numerics;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Tutorial;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Composition;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Tutorial;

/// <summary>
/// The second lesson in the customer's own tank, through the real start-up, with one mouse for the interface and the
/// game, as a player has it.
/// </summary>
public sealed class SecondLessonTests : IDisposable
{
    private readonly BootedGame _game = new(new BootOptions { FirstLesson = 9, SecondLesson = 0, ScriptedUi = false, UntilLoaded = true, EmptySavesAfterBoot = true });
    private readonly HeadlessInputSource _mouse = new();
    private readonly (int W, int H) _screen = (Screen.Width, Screen.Height);

    public SecondLessonTests()
    {
        // The camera frames the room for the window the interface is laid out for.
        (Screen.Width, Screen.Height) = (1600, 900);
        InputState.Attach(_game.Host.World, _mouse);
        UiSystem.Current.Input = new EngineUiInput();
        _mouse.MousePosition = new Vector2(-10, -10);
        GameManager.Instance!.StartCampaignLevel(1, null);
        Assert.True(_game.Host.StepUntil(() => GameController.Instance.CurrentView == UiViewType.GameView && Tank is not null && Hud.requirementsPanel is not null, maxFrames: 600));
        // The camera's flight to the tank is over.
        _game.Frames(240);
    }

    public void Dispose()
    {
        _game.Dispose();
        (Screen.Width, Screen.Height) = _screen;
    }

    private static TankComponent? Tank => GameManager.Instance?.aquarium as TankComponent;

    private static GameScreen Hud => ScreensManager.GameScreen!;

    private static TutorialSetMask Lesson => TutorialManager.Existing()!.tutorials[1];

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Step(int frames = 1) => _game.Frames(frames);

    private void Click(Vector2 at)
    {
        _mouse.MousePosition = at;
        Step();
        _mouse.SetButton(MouseButton.Left, true);
        Step();
        _mouse.SetButton(MouseButton.Left, false);
        Step(3);
    }

    private static Vector2 Centre(Component c) => ((RectTransform)c.Transform).WorldRect.Center;

    // The heater step as a player meets it: the shop opened from the tool bar, the heater bought, its ghost carried
    // from where it appears onto the back glass of order 1's tank (two hills at the back, two skulls in front) and
    // placed; the step sees the heater and moves on. The step's card must cover neither the shop's tiles nor the
    // tank, or a drag over it never reaches the ghost.
    [Fact]
    public void TheHeaterIsCarriedOntoTheBackGlassOfOrderOnesTankAndItsStepMovesOn()
    {
        Assert.True(Lesson.GameObject.ActiveInHierarchy, "the second lesson is not shown");
        var heaterStep = Lesson.Steps.FindIndex(s => s.Name == "Heater");
        Lesson.SetStep(heaterStep);
        Step(3);
        var card = (RectTransform)Lesson.Steps[heaterStep].Transform;

        Click(Centre(Hud.ShopToggle!));
        Assert.True(Hud.ShopPanel!.GameObject.ActiveInHierarchy, "the shop did not open");
        var tile = Hud.ShopPanel!.itemList!.shopButtonsCollection.First(t => t.shopItem?.spawnerTemplate == "Heater_Heater1_Spawner");
        tile.OnButtonClicked();
        Step(2);
        Assert.False(card.WorldRect.Overlaps(((RectTransform)Hud.ShopPanel.Transform).WorldRect), "the heater step's card covers the shop");
        Assert.True(Hud.ShopPanel.ConfrimBtn!.GameObject.ActiveInHierarchy, "no buy button");
        var hit = Engine.UI.UiSystem.Current.Raycast(Centre(Hud.ShopPanel.ConfrimBtn!));
        Assert.True(hit is not null && (hit.Transform == Hud.ShopPanel.ConfrimBtn.Transform || hit.Transform.IsChildOf(Hud.ShopPanel.ConfrimBtn.Transform)), $"the buy button is under {hit?.GameObject.Name}");
        Click(Centre(Hud.ShopPanel.ConfrimBtn!));
        var ghost = Assert.IsType<GameObject>(Hud.CurrentSpawner).GetComponent<BaseSpawner>()!;
        Step(3);

        // The finger takes the ghost where it appears and carries it to the middle of the back glass, a little above
        // the middle of its height, past the first hill.
        var tank = Tank!;
        var back = tank.GameObject.GetComponentsInChildren<ToolsSlot>().First(s => s.type == ToolsSlot.SlotType.Back);
        var size = tank.wallsSetup.boundSize;
        var from = ScreenOf(ghost.Transform.Position);
        var to = ScreenOf(new Vector3(tank.Transform.Position.X, tank.Transform.Position.Y + (0.6f * size.Y), back.Transform.Position.Z));
        // It stands over the order's list, not over the tank beside it; nothing of the way there is under it.
        var list = ((RectTransform)Hud.requirementsPanel!.Transform).WorldRect;
        var tankRect = ScreenRect(tank);
        Assert.True(!card.WorldRect.Overlaps(tankRect) || (card.WorldRect.XMin >= list.XMin - 1f && card.WorldRect.XMax <= list.XMax + 1f),
            $"the heater step's card {card.WorldRect} covers the tank {tankRect} beside the list {list}");
        for (var i = 0; i <= 20; i++)
        {
            var over = UiSystem.Current.Raycast(Vector2.Lerp(from, to, i / 20f));
            Assert.True(over is null || !over.Transform.IsChildOf(card), $"the way to the back glass passes under the card at {Vector2.Lerp(from, to, i / 20f)}");
        }

        _mouse.MousePosition = from;
        Step();
        _mouse.SetButton(MouseButton.Left, true);
        for (var i = 1; i <= 20; i++)
        {
            _mouse.MousePosition = Vector2.Lerp(from, to, i / 20f);
            Step();
        }

        Step(10);
        _mouse.SetButton(MouseButton.Left, false);
        Step(3);
        Assert.Equal(PositionState.Correct, ghost.outline!.currentPositionState);

        Click(Centre(Hud._releaseButton!));
        Assert.NotNull(ghost.LastCreated);
        Assert.NotNull(AquariumInventoryManager.Instance!.GetHeater());
        Step(3);
        Assert.Equal(heaterStep + 1, Lesson.ActualStep);
    }

    // The digging lesson points at the ground panel's slider: the tool bar must not hide it.
    [Fact]
    public void TheGroundPanelStandsClearOfTheToolBar()
    {
        Lesson.SetStep(Lesson.Steps.Count);
        Step(2);
        Click(Centre(Hud._groundShapeToggle!));
        var panel = Hud._groundShapePanel!._panel!;
        Assert.True(panel.GameObject.ActiveInHierarchy, "the ground panel did not open");
        var bar = (RectTransform)Hud._groundShapeToggle!.Transform.Parent!;
        Assert.Equal("ToolBar", bar.Name);
        var slider = ((RectTransform)panel._brushSizeSlider!.Transform).WorldRect;
        Assert.False(slider.Overlaps(bar.WorldRect), $"the slider {slider} is behind the tool bar {bar.WorldRect}");
    }

    /// <summary>The tank as the camera frames it: the corners of everything of it that is drawn.</summary>
    private static Rect ScreenRect(TankComponent tank)
    {
        var points = new List<Vector2>();
        foreach (var r in tank.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Mesh is not null))
        {
            var b = r.WorldBounds;
            foreach (var x in new[] { -1f, 1f })
            {
                foreach (var y in new[] { -1f, 1f })
                {
                    foreach (var z in new[] { -1f, 1f })
                    {
                        points.Add(ScreenOf(b.Center + (b.Extents * new Vector3(x, y, z))));
                    }
                }
            }
        }

        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
