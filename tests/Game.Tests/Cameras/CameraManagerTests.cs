using System.Numerics;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Diagnostics;
using Game.Tests.Composition;
using Xunit;

namespace Game.Tests.Cameras;

public class CameraManagerTests
{
    [Theory]
    [InlineData(0.2f, 1f, 108f, true)]
    [InlineData(1f, 0.1f, 180f, false)]
    [InlineData(0f, -1f, 90f, true)]
    [InlineData(-1f, 0f, 0f, false)]
    [InlineData(0f, 1f, 90f, true)]
    [InlineData(-1f, -0.5f, 315f, false)]
    [InlineData(0.5f, -0.5f, 225f, false)]
    [InlineData(0.3f, -0.9f, 261f, true)]
    [InlineData(-0.75f, 0f, 22.5f, false)]
    [InlineData(-0.74f, 0f, 23.4f, true)]
    public void TheJoystickDirectionPicksOneAxis(float x, float y, float angle, bool vertical)
    {
        Assert.Equal(angle, CameraManager.JoystickSectorAngle(new Vector2(x, y)), 3);
        Assert.Equal(vertical, CameraManager.MovesVerticalAxis(new Vector2(x, y)));
    }

    [Fact]
    public void AMoveChangesOnlyItsAxisOnEveryRig()
    {
        using var f = new CameraRigFixture();
        var rigs = f.Manager.OrbitRigList;
        Assert.Equal(2, rigs.Count);
        Assert.Equal([10, 0], rigs.Select(r => r.Priority));

        f.Rig.XAxis.Value = 0f;
        f.Manager.OnTouchJoystickMove(JoystickType.Camera, new Vector2(1f, 0.1f));
        Assert.All(rigs, r => Assert.True(r.XAxis.Value > 0f));
        Assert.All(rigs, r => Assert.Equal(0.5f, r.YAxis.Value));

        var x = f.Rig.XAxis.Value;
        f.Manager.OnTouchJoystickMove(JoystickType.Camera, new Vector2(0.2f, 1f));
        Assert.All(rigs, r => Assert.Equal(x, r.XAxis.Value));
        Assert.All(rigs, r => Assert.True(r.YAxis.Value < 0.5f));

        // Other joysticks do not move the camera.
        var y = f.Rig.YAxis.Value;
        f.Manager.OnTouchJoystickMove(JoystickType.Selection, new Vector2(0f, 1f));
        Assert.Equal(y, f.Rig.YAxis.Value);
    }

    [Fact]
    public void TheHeightStaysBetweenPointThreeAndOne()
    {
        using var f = new CameraRigFixture();
        for (var i = 0; i < 400; i++)
        {
            f.Host.Step();
            f.Manager.OnTouchJoystickMove(JoystickType.Camera, new Vector2(0f, 1f));
        }

        Assert.Equal(CameraManager.MinVerticalAxis, f.Rig.YAxis.Value, 5);
        Assert.Equal(new Vector2(0f, -1f), f.Manager.cameraMoveVector);

        for (var i = 0; i < 400; i++)
        {
            f.Host.Step();
            f.Manager.OnTouchJoystickMove(JoystickType.Camera, new Vector2(0.3f, -0.9f));
        }

        Assert.Equal(CameraManager.MaxVerticalAxis, f.Rig.YAxis.Value, 5);

        // Inverted, up raises the camera.
        f.Manager.Settings.invertMouse = true;
        f.Rig.YAxis.Value = 0.5f;
        f.Host.Step();
        f.Manager.OnTouchJoystickMove(JoystickType.Camera, new Vector2(0f, 1f));
        Assert.True(f.Rig.YAxis.Value > 0.5f);
    }

    [Fact]
    public void ABlockedCameraStaysAndDropsItsMoveVector()
    {
        using var f = new CameraRigFixture();
        f.Host.Step();
        f.Manager.OnTouchJoystickMove(JoystickType.Camera, new Vector2(1f, 0f));
        Assert.NotEqual(Vector2.Zero, f.Manager.cameraMoveVector);
        var (x, y) = (f.Rig.XAxis.Value, f.Rig.YAxis.Value);

        using var blocked = TestServices.Offer<ICameraBlocker>(new Blocker());
        f.Manager.OnTouchJoystickMove(JoystickType.Camera, new Vector2(1f, 0f));
        f.Manager.OnTouchJoystickMove(JoystickType.Camera, new Vector2(0f, 1f));
        Assert.Equal(Vector2.Zero, f.Manager.cameraMoveVector);
        Assert.Equal(x, f.Rig.XAxis.Value);
        Assert.Equal(y, f.Rig.YAxis.Value);
    }

    [Fact]
    public void DefaultZoomEasesToItsTargetInTheLerpTime()
    {
        using var f = new CameraRigFixture();
        f.Manager.Settings.fieldOfViewLimits = new MinMaxPair(30f, 60f);
        foreach (var rig in f.Manager.OrbitRigList)
        {
            rig.FieldOfView = 40f;
        }

        f.Manager.SetDefaultZoom();
        Assert.Equal(55.5f, f.Manager.targetFOW, 4);
        f.Host.Step(0.1f);
        Assert.Equal(47.75f, f.Rig.FieldOfView, 2);
        f.Host.Step(0.1f);
        Assert.All(f.Manager.OrbitRigList, r => Assert.Equal(55.5f, r.FieldOfView, 4));
        f.Host.Step(0.1f);
        Assert.Equal(55.5f, f.Rig.FieldOfView, 4);

        // The target never leaves the limits, and the test button cycles through its steps.
        f.Manager.SetTargetFOW(120f);
        Assert.Equal(60f, f.Manager.targetFOW);
        var targets = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            f.Manager.OnCameraZoomTest();
            targets.Add(f.Manager.targetFOW);
        }

        Assert.Equal([45f, 30f, 30f, 60f, 45f], targets);
    }

    [Fact]
    public void AZeroLerpTimeJumpsAndTheZoomWaitsOutsideTheGameView()
    {
        using var f = new CameraRigFixture();
        ApplicationEvents.OnChangeView(UiViewType.MainMenuView);
        f.Manager.Settings.zoomLerpTime = 0f;
        f.Manager.SetTargetFOW(35f);
        f.Host.Frames(5);
        Assert.NotEqual(35f, f.Rig.FieldOfView);
        ApplicationEvents.OnChangeView(UiViewType.GameView);
        f.Host.Step();
        Assert.Equal(35f, f.Rig.FieldOfView);
    }

    [Fact]
    public void OrbitsComeFromTheTankSizeAndAMissingOneKeepsTheRings()
    {
        using var f = new CameraRigFixture();
        f.Manager.SetCameraOrbits(TankSize.Large);
        var large = f.Manager.Settings.GetCameraOrbitOfTank(TankSize.Large)!;
        Assert.All(f.Manager.OrbitRigList, r =>
        {
            Assert.Equal(large.topRigHeight, r.Orbits[0].Height);
            Assert.Equal(large.middleRigRadius, r.Orbits[1].Radius);
            Assert.Equal(large.bottomRigHeight, r.Orbits[2].Height);
        });

        f.Manager.Settings.tankOrbits.RemoveAll(o => o.tankSize == TankSize.Small);
        using var log = new LogCapture();
        f.Manager.SetCameraOrbits(TankSize.Small);
        Assert.True(log.Contains("Missing camera orbit of type Small"));
        Assert.Equal(large.topRigHeight, f.Rig.Orbits[0].Height);
    }

    [Fact]
    public void TheRigCirclesTheTankItWasGiven()
    {
        using var f = new CameraRigFixture();
        f.TankAnchor.Position = new Vector3(-25f, 0f, 0f);
        f.Manager.SubscribeToCamera(f.LookAtPivot, f.TankAnchor);
        f.Manager.SetCameraOrbits(TankSize.Medium);
        f.Host.Step();

        var camera = f.Manager.MainCamera!;
        var medium = f.Manager.Settings.GetCameraOrbitOfTank(TankSize.Medium)!;
        Assert.Equal(new Vector3(-25f, medium.middleRigHeight, -medium.middleRigRadius), camera.Transform.Position);
        var toPivot = Vector3.Normalize(f.LookAtPivot.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toPivot) > 0.9999f);
    }

    [Fact]
    public void TheOutlineSettingsComeFromTheVolumeAndSetTheOutlineWidth()
    {
        using var f = new CameraRigFixture();
        var outline = f.Manager.OutlineSettings!;
        Assert.Same(outline, f.Manager.postProcessVolume!.profile.outline);
        Assert.Same(outline, f.Manager.OutlineSettings);

        outline.Thickness = 3.5f;
        Assert.Equal(3.5f, Engine.Rendering.RenderSettings.Current.GlobalFloats[Engine.Rendering.ShaderProperties.OutlineThickness]);
        outline.Thickness = float.NaN;
        Assert.Equal(Engine.Rendering.ShaderProperties.DefaultOutlineThickness, outline.Thickness);
    }

    [Theory]
    [InlineData(GameplayActionType.Observe, true)]
    [InlineData(GameplayActionType.Selection, false)]
    [InlineData(GameplayActionType.ObjectsRemoving, false)]
    public void LeavingObservationModeWorksOnlyWhileObserving(GameplayActionType mode, bool leaves)
    {
        using var f = new CameraRigFixture();
        var game = new GameObject("Game").AddComponent<AquariumGame.Core.State.GameManager>();
        game.ActionMode = mode;
        var hud = new GameObject("GameCanvas");
        hud.SetActive(false);
        var observe = new GameObject("SpotLightCanvas");
        var end = observe.AddComponent<EndObservationScript>();
        end.gameCanvas = hud;
        end.SpotLightCanvas = observe;

        end.ExitFromObservationModeByButtonClick();

        Assert.Equal(leaves, hud.ActiveSelf);
        Assert.Equal(!leaves, observe.ActiveSelf);
        Assert.Equal(leaves ? GameplayActionType.Selection : mode, game.ActionMode);
    }

    private sealed class Blocker : ICameraBlocker
    {
        public bool IsCameraBlocked => true;
    }
}
