/*
 * Tests the tutorial at two levels. TutorialTests boots the game for each test and drives the one
 * guide through its stored counters, its handlers and a scripted pointer, then reads the counters
 * back and looks at which controls are lifted above the mask. TutorialCheckTests needs no booted
 * game: it builds a lesson of three steps in a bare host, puts a check on one of them and watches
 * whether ActualStep moves. Its last test ticks a pointing hand by itself, without a lesson.
 */
using System.Numerics;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Campaign;
using AquariumGame.Ui.Tutorial;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Composition;
using Xunit;

namespace Game.Tests.Tutorial;

/// <summary>The novice guide in the real start-up, headless, from a fresh profile.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly BootedGame _game = new(new BootOptions { PointerOffScreen = true, ForgetSaves = false, KeepSaves = true, UntilLoaded = true });

    /// <summary>
    /// The new SaveData goes in after the boot and three more frames, so it replaces whatever
    /// start-up had put there.
    /// </summary>
    public TutorialTests()
    {
        _host.Frames(3);
        SaveManager.GameSaveData = new SaveData();
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost _host => _game.Host;

    private ScriptedUiInput _pointer => _game.Ui!;

    private static TutorialManager Guide => TutorialManager.Existing()!;

    /// <summary>
    /// Goes to the stored counter on each read and write, so an assert sees what a handler saved
    /// and not a copy held by the guide.
    /// </summary>
    private static int First
    {
        get => GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep);
        set => GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, value);
    }

    private static int Second
    {
        get => GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.SecondActualStep);
        set => GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.SecondActualStep, value);
    }

    /// <summary>
    /// Move, press and release fall in separate frames so that the interface sees each as a change
    /// of its own. The two frames at the end let the click take effect before the caller asserts.
    /// </summary>
    private void ClickAt(Vector2 p)
    {
        _pointer.MoveTo(p);
        _host.Step();
        _pointer.Press();
        _host.Step();
        _pointer.Release();
        _host.Frames(2);
    }

    private static Vector2 Centre(Component c) => ((RectTransform)c.Transform).WorldRect.Center;

    [Fact]
    public void TheStartUpBindsEveryLessonSeamToTheOneGuide()
    {
        var services = GameServices.Current;
        Assert.NotNull(TutorialManager.Existing());
        // Compared by reference: the lifted controls and the mask belong to one guide, and a
        // second instance behind any of these interfaces would not share them.
        Assert.Same(Guide, services.Get<INoviceGuide>("test"));
        Assert.Same(Guide, services.Get<ITutorialChestLift>("test"));
        Assert.Same(Guide, services.Get<IPlacementLessons>("test"));
        Assert.Same(Guide, services.Get<IRemovalLesson>("test"));
        Assert.Same(Guide, services.Get<IHudLessons>("test"));
        Assert.Same(Guide, services.Get<AquariumGame.Ui.Shop.IShopLessons>("test"));
        Assert.Equal(2, Guide.tutorials.Count);
    }

    [Fact]
    public void OnAFreshProfileTheMaskLetsOnlyTheCampaignButtonThrough()
    {
        var start = ScreensManager.Instance._startScreen!;
        Assert.True(Guide.NoviceGuideOverlayActive);
        Assert.True(Guide.IsLifted(start._campaignButton!.Transform));
        Assert.Equal(new Engine.Rendering.Color(0f, 0f, 0f, 0.7f), Guide.maskImage!.Color);

        // Under the mask nothing reacts: the options button stays where it was and the menu stays up.
        var opened = 0;
        // The counter is an extra listener on the real button, so it stays at 0 only if the click
        // never reaches the button.
        start._optionsButton!.OnClick.AddListener(() => opened++);
        _host.Frames(2);
        ClickAt(Centre(start._optionsButton));
        Assert.Equal(0, opened);
        Assert.True(start.GameObject.ActiveSelf);

        // The lifted button works above the mask, at the place it had in the menu.
        var place = start._campaignButton.Transform.Parent!;
        // Lifting is a change of parent: the button hangs under noviceGuideParent while it is
        // lifted. The click stores 1 as the guide index and also takes the button out from there.
        Assert.Same(Guide.noviceGuideParent, place);
        ClickAt(Centre(start._campaignButton));
        Assert.Equal(1, GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.NoviceGuideIndex));
        Assert.False(Guide.IsLifted(start._campaignButton.Transform));
        Assert.NotSame(Guide.noviceGuideParent, start._campaignButton.Transform.Parent);
    }

    /// <summary>The guide's shop button adds one to the first lesson's counter except at its two shop steps.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void TheShopButtonMovesTheCounter(int before, int after)
    {
        // Counters 2 and 5 are the two shop steps where the press adds nothing. There the cancel
        // button moves the counter on instead, from 2 to 3 and from 5 to 6, as the next table
        // shows.
        First = before;
        Guide.SetNoviceGuideIndex();
        Assert.Equal(after, First);
    }

    /// <summary>What the lesson controls store, from each counter value (a trigger at another step changes nothing).</summary>
    [Theory]
    [InlineData("cancel", 2, 0, 3, 0)]
    [InlineData("cancel", 5, 0, 6, 0)]
    [InlineData("rock", 2, 2, 2, 3)]
    [InlineData("rock", 2, 0, 2, 0)]
    [InlineData("rock", 8, 3, 8, 3)]
    [InlineData("removal", 9, 0, 9, 2)]
    public void LessonTriggersStoreTheirCounters(string trigger, int first, int second, int firstAfter, int secondAfter)
    {
        First = first;
        Second = second;
        switch (trigger)
        {
            case "cancel":
                Guide.CancelButtonOnClick();
                break;
            case "rock":
                // Moves the second counter from 2 to 3 and leaves it alone at 0 and at 3, so a
                // repeated click does not push the lesson further.
                Guide.SetRockClick();
                break;
            case "removal":
                // The index passed in is stored as it is, taking the second counter from 0 to 2.
                // Setting the tool's parent afterwards must leave it there.
                Guide.SetSecondNoviceGuideIndex(2);
                Guide.SetGroundShapeToolParent();
                break;
        }

        Assert.Equal(firstAfter, First);
        Assert.Equal(secondAfter, Second);
    }

    /// <summary>Where a lesson resumes after a restart, by the stored counters.</summary>
    [Theory]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(1, 0, 1, 1, false)]
    [InlineData(2, 0, 1, 2, false)]
    [InlineData(5, 0, 1, 5, false)]
    [InlineData(3, 0, -1, 3, true)]
    [InlineData(4, 0, -1, 4, true)]
    [InlineData(6, 0, -1, 6, false)]
    [InlineData(7, 0, -1, 6, false)]
    [InlineData(9, 1, 1, 9, false)]
    [InlineData(9, 2, -1, 9, false)]
    public void ASequenceResumesFromTheCounters(int first, int second, int step, int firstAfter, bool cameraLifted)
    {
        First = first;
        Second = second;
        var lesson = Guide.tutorials[0];
        // The lesson is first sent elsewhere, so that the step found afterwards is the one Resume
        // chose from the counters.
        lesson.SetStep(7);
        lesson.Resume();
        // A step of -1 marks the rows where the lesson's step is not checked. Those resume by
        // other means: first counters 3 and 4 lift the camera button, 6 and 7 show the grass
        // image, and a second counter of 2 lifts the ground tool.
        if (step >= 0)
        {
            Assert.Equal(step, lesson.ActualStep);
        }

        // Only the row with 7 changes the stored counter: it goes back to 6, so that part of the
        // lesson is taken again from its start.
        Assert.Equal(firstAfter, First);
        Assert.Equal(cameraLifted, Guide.IsLifted(Guide.cameraMoveBtn!));
        if (first is 6 or 7)
        {
            Assert.True(Guide.setGrassClickImage!.ActiveSelf);
        }

        if (second == 2)
        {
            Assert.True(Guide.IsLifted(Guide.groundShapeTool!));
        }
    }

    [Fact]
    public void ACameraLessonStoppedHalfwayStartsAgain()
    {
        First = 4;
        var go = new GameObject("guide");
        // Adding a new manager is enough to turn 4 back into 3, with no frame stepped. Resume
        // alone keeps a 4, as the table above shows, so the step back belongs to the manager's own
        // set-up.
        go.AddComponent<TutorialManager>();
        Assert.Equal(3, First);
    }

    [Fact]
    public void SetStepClampsAndHidesPastTheEnd()
    {
        var lesson = Guide.tutorials[1];
        // A negative step is raised to 0. At the other end a number past the last step is allowed
        // and means that no step is shown.
        lesson.SetStep(-3);
        Assert.Equal(0, lesson.ActualStep);
        Assert.True(lesson.Steps[0].ActiveSelf);
        Assert.All(lesson.Steps.Skip(1), s => Assert.False(s.ActiveSelf));
        lesson.SetStep(lesson.Steps.Count + 2);
        Assert.All(lesson.Steps, s => Assert.False(s.ActiveSelf));

        // Step changes drive the tip as well. With the first counter at 1, step 0 stores 1 for the
        // tip and step 1 hides the tooltip, which is switched on by hand in between so that the
        // hiding can be seen.
        First = 1;
        lesson.SetStep(0);
        Assert.Equal(1, GameData.Tutorials.GetTutorialsTip(GameData.Tutorials.TutorialsTip));
        Guide.tutorialToolTip!.SetActive(true);
        lesson.SetStep(1);
        Assert.False(Guide.tutorialToolTip.ActiveSelf);
    }

    /// <summary>The gates of the menu and of the save that the first lesson's counter opens.</summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(8, true, false)]
    [InlineData(9, true, true)]
    public void TheGateTable(int step, bool autosave, bool myAquariums)
    {
        // The gates open at different counts: the save on leaving from 3, the My Aquariums button
        // at 9, with 8 as the last count that keeps it shut.
        First = step;
        var start = ScreensManager.Instance._startScreen!;
        start.OpenStart(true);
        Assert.Equal(myAquariums, start._myAquariumsButton!.Interactable);

        // Leaving the game writes the save only once the first purchase lesson is over.
        const string key = AquariumGame.Core.Settings.GameSettings.KeyDatabase.CLIENT_GAME_DATA;
        // Any earlier save is removed first, so finding the key afterwards proves that this very
        // call wrote it.
        Engine.Storage.Prefs.DeleteKey(key);
        // The method is private and found by its name, so renaming it breaks this test at run time
        // and not when it is compiled.
        typeof(SaveManager).GetMethod("SaveOnLeaving", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(SaveManager.Instance, ["test"]);
        Assert.Equal(autosave, GameData.ClientGameData.HasClientGameData(key));
    }

    [Fact]
    public void TheGroundPanelIsReturnedOnItsSecondChange()
    {
        // The test runs in campaign level 1 with the second counter at 2, the same value
        // SetRockClick needs at the end to move on to 3.
        GameManager.Instance!.campaignLevel = 1;
        Second = 2;
        Guide.SetGroundShapeToolPanelParent();
        Assert.True(Guide.IsLifted(Guide.groundShapeToolPanel!));
        // The first return must leave the panel lifted. Only the second puts it back, and after it
        // the rock image and the long press tip are up.
        Guide.ReturnGroundShapeToolPanelParent();
        Assert.True(Guide.IsLifted(Guide.groundShapeToolPanel!));
        Guide.ReturnGroundShapeToolPanelParent();
        Assert.False(Guide.IsLifted(Guide.groundShapeToolPanel!));
        Assert.True(Guide.setRockImage!.GameObject.ActiveSelf);
        Assert.Equal(TutorialManager.LongPressTipsTerm, Guide.localize!.Term);
        Guide.SetRockClick();
        Assert.Equal(3, Second);
        Assert.False(Guide.NoviceGuideOverlayActive);
    }
}

/// <summary>The checks and hands of the lesson steps, on a small lesson of their own.</summary>
public sealed class TutorialCheckTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TutorialSetMask _lesson;
    private readonly GameObject _a;
    private readonly GameObject _b;

    /// <summary>
    /// The steps a, b and c get the indexes 0, 1 and 2. No field keeps c: it is there so that a
    /// check on b has a next step to move to. SetStep comes last because it shows and hides the
    /// steps already in the list.
    /// </summary>
    public TutorialCheckTests()
    {
        var root = new GameObject("lesson");
        _lesson = root.AddComponent<TutorialSetMask>();
        _a = Step("a");
        _b = Step("b");
        Step("c");
        _lesson.SetStep(0);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A step's index is its place in Steps, so the order of these calls is the order of the
    /// lesson.
    /// </summary>
    private GameObject Step(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_lesson.Transform, false);
        _lesson.Steps.Add(go);
        return go;
    }

    /// <summary>
    /// The lesson is assigned only after AddComponent returns, so a check cannot count on it while
    /// it is being added.
    /// </summary>
    private T On<T>(GameObject step) where T : TutorialCheck, new()
    {
        var c = step.AddComponent<T>();
        c.tutorial = _lesson;
        return c;
    }

    // A tank still at 16 degrees when the step came up advances as soon as it is warmed; one that a heater placed the
    // step before already warms waits for the player to set another temperature (not the lowest).
    [Theory]
    [InlineData(16f, 16f, 0)]
    [InlineData(16f, 16.5f, 1)]
    [InlineData(24f, 24f, 0)]
    [InlineData(24f, 26f, 1)]
    [InlineData(24f, 16f, 0)]
    public void TheTemperatureCheckLooksEveryFrame(float shown, float degrees, int step)
    {
        // The lambda reads this variable and not a copy, so assigning it later changes the
        // temperature that the check sees.
        var t = shown;
        On<CheckTemperatureInAquarium>(_a).temperature = () => t;
        // These frames let the check see the starting temperature, which alone must not advance
        // the step. After that 16 to 16.5 is enough to move on, while 24 down to 16 is not.
        _host.Frames(3);
        Assert.Equal(0, _lesson.ActualStep);
        t = degrees;
        _host.Frames(2);
        Assert.Equal(step, _lesson.ActualStep);
    }

    [Fact]
    public void EscapeAdvancesThePauseStepOnlyWhileItIsShown()
    {
        // The check sits on step 1 while step 0 is shown, so the first escape must be ignored.
        var check = On<CheckESCinTutorial>(_b);
        check.OnEscape();
        Assert.Equal(0, _lesson.ActualStep);
        _lesson.SetStep(1);
        check.OnEscape();
        Assert.Equal(2, _lesson.ActualStep);
        _lesson.SetStep(1);
        // The pause view advances the step too, through the static view hook and without a call to
        // OnEscape. The lesson is set back to 1 first so that this second way is seen by itself.
        ApplicationEvents.OnChangeView(UiViewType.PauseMenuView);
        Assert.Equal(2, _lesson.ActualStep);
    }

    [Fact]
    public void TheBrushCheckAdvancesOnlyWhileItsStepIsCurrentAndOnlyForLowering()
    {
        var slider = GameObject.Create<RectTransform>("slider").AddComponent<Slider>();
        var check = On<TutorialCheckGroundShapePanelMode>(_b);
        check.brushSizeSlider = slider;
        // The value is set silently, so nothing reacts to the slider and the check runs only when
        // the test calls it.
        slider.SetValueWithoutNotify(0.3f);
        check.CheckBrushMode();
        Assert.Equal(0, _lesson.ActualStep);

        _lesson.SetStep(1);
        slider.SetValueWithoutNotify(0.7f);
        check.CheckBrushMode();
        Assert.Equal(1, _lesson.ActualStep);
        slider.SetValueWithoutNotify(0.3f);
        check.CheckBrushMode();
        Assert.Equal(2, _lesson.ActualStep);
        Assert.Equal(GroundBrushMode.Lower, check.copyMode);
        // The result is how far the value lies on the way from the first bound to the second,
        // which may run downwards: (0.3 - 0.5) / (0 - 0.5) = 0.4.
        Assert.Equal(0.4f, TutorialCheckGroundShapePanelMode.InverseLerp(0.5f, 0f, 0.3f), 4);

        // The mode keeps following the slider after the step is over: 0.7 turns it to Rise while
        // the lesson stays at step 2.
        slider.SetValueWithoutNotify(0.7f);
        check.CheckBrushMode();
        Assert.Equal(GroundBrushMode.Rise, check.copyMode);
        Assert.Equal(2, _lesson.ActualStep);
    }

    [Fact]
    public void TheHillStepAdvancesWhenAMarkersGroundIsDugAwayWhileItIsShown()
    {
        On<TutorialCheckHill>(_b);
        _host.Frames(2);
        // The ground is put on its layer before it gets its collider. The collider is then handed
        // straight to the markers, so no physics has to run.
        var ground = new GameObject("ground") { Layer = AquariumGame.Core.Settings.Layers.Ground }.AddComponent(new Engine.Physics.BoxCollider());
        AquariumGame.Aquarium.Sculpting.HillMarker Marker()
        {
            var m = new GameObject("hill").AddComponent<AquariumGame.Aquarium.Sculpting.FirstCollider>();
            // The marker has to feel the ground before it can lose it: OnTriggerStay makes it
            // stand, and the later OnTriggerExit counts as digging it away.
            m.OnTriggerStay(ground);
            return m;
        }

        // Dug away while another step is shown: nothing.
        Marker().OnTriggerExit(ground);
        Assert.Equal(0, _lesson.ActualStep);
        _lesson.SetStep(1);
        // The first marker's ground is already gone, so a new one is needed. A hill that merely
        // stands must not advance the step.
        var standing = Marker();
        Assert.Equal(1, _lesson.ActualStep);
        standing.OnTriggerExit(ground);
        Assert.Equal(2, _lesson.ActualStep);
    }

    [Fact]
    public void TheRemovalStepNeverAdvancesByItself()
    {
        // The check is on the step being shown, so five frames would move the lesson if it
        // advanced without being told to.
        On<TutorialCheckItemWasRemoved>(_a);
        _host.Frames(5);
        Assert.Equal(0, _lesson.ActualStep);
    }

    [Theory]
    [InlineData(1, 10f, 10.3f, 9.7f, true)]
    [InlineData(2, 10f, 9.7f, 10.3f, false)]
    [InlineData(3, 10f, 9.7f, 10.3f, true)]
    [InlineData(4, 10f, 10.3f, 9.7f, false)]
    public void AHandSwingsThreeTenthsEachWay(int type, float start, float first, float second, bool alongY)
    {
        // Types 1 and 3 swing along Y, 2 and 4 along X. Types 1 and 4 go up in value first, 2 and
        // 3 go down first.
        var hand = GameObject.Create<RectTransform>("hand").AddComponent<HandTopMove>();
        hand.moveType = type;
        hand.Position = new Vector2(start, start);
        // The middle of the swing is given along with the position, as both limits are measured
        // from it: 10 gives 9.7 and 10.3.
        hand.currentX = start;
        hand.currentY = start;
        float Read() => alongY ? hand.Position.Y : hand.Position.X;
        // Ten ticks cover the 0.3 from the middle to the first limit, which makes 0.03 a tick. The
        // twenty after that cover the 0.6 across to the other limit.
        for (var i = 0; i < 10; i++)
        {
            hand.Tick();
        }

        Assert.Equal(first, Read(), 3);
        for (var i = 0; i < 20; i++)
        {
            hand.Tick();
        }

        Assert.Equal(second, Read(), 3);
        // One more tick shows the hand turning at the second limit: it moves one Step back towards
        // the first.
        hand.Tick();
        Assert.Equal(second + (first > second ? HandTopMove.Step : -HandTopMove.Step), Read(), 3);
    }
}
