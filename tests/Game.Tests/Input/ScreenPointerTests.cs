using System.Numerics;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Input;

/// <summary>The game's pointer as the start-up installs it: finger 0 through the main camera.</summary>
public sealed class ScreenPointerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HeadlessInputSource _source = new();
    private readonly IScreenPointer _pointer;

    public ScreenPointerTests()
    {
        InputState.Attach(_host.World, _source);
        _pointer = GameInstallers.InstallInto(_host.World).Get<IScreenPointer>("the test")!;
    }

    public void Dispose() => _host.Dispose();

    private static Camera MainCamera(Rect viewport)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.ViewportRect = viewport;
        return cam;
    }

    private void Drag(params Vector2[] path)
    {
        foreach (var p in path)
        {
            _source.MousePosition = p;
            _source.SetButton(MouseButton.Left, true);
            _host.Step();
        }

        _source.SetButton(MouseButton.Left, false);
        _host.Step();
    }

    [Fact]
    public void ThePointerFollowsTheFingerAndCastsThroughTheMainCamera()
    {
        Assert.Equal(Vector2.Zero, _pointer.ScreenPosition);
        Assert.Null(_pointer.Ray);

        var cam = MainCamera(new Rect(0, 0, 1, 1));
        new GameObject("Input").AddComponent<InputManager>();
        Drag(new Vector2(300, 200), new Vector2(640, 410));

        // The finger's last real position stays after the lift.
        Assert.Equal(new Vector2(640, 410), _pointer.ScreenPosition);
        var expected = cam.ScreenPointToRay(new Vector2(640, 410));
        var ray = Assert.NotNull(_pointer.Ray);
        Assert.Equal(expected.Origin, ray.Origin);
        Assert.Equal(expected.Direction, ray.Direction);
    }

    public static TheoryData<float, float, float, float, float, float> Viewports() => new()
    {
        // viewport x, y, width, height; the screen point's viewport x, y
        { 0f, 0f, 1f, 1f, 0.25f, 0.5f },
        { 0.5f, 0f, 0.5f, 1f, 0.5f, 0.5f },
        { 0.25f, 0.5f, 0.5f, 0.5f, 0.75f, 0f },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void AScreenPointMapsAcrossTheMainCamerasRectangle(float x, float y, float w, float h, float vx, float vy)
    {
        MainCamera(new Rect(x, y, w, h));
        AssertMaps(new Rect(x, y, w, h), vx, vy);

        // The camera the tank's rig drives counts over any other main camera.
        var rigCamera = new GameObject("Rig camera").AddComponent<Camera>();
        rigCamera.ViewportRect = new Rect(0.1f, 0.2f, 0.3f, 0.4f);
        GameServices.Of(_host.World).Register<ICameraRig>(new Rig(rigCamera));
        AssertMaps(rigCamera.ViewportRect, vx, vy);
    }

    private void AssertMaps(Rect rect, float vx, float vy)
    {
        var screen = new Vector2((rect.X + (vx * rect.Width)) * Screen.Width, (rect.Y + (vy * rect.Height)) * Screen.Height);
        var viewport = _pointer.ScreenToViewport(screen);
        Assert.Equal(vx, viewport.X, 3);
        Assert.Equal(vy, viewport.Y, 3);
    }

    private sealed class Rig(Camera camera) : ICameraRig
    {
        public Camera? MainCamera => camera;

        public void ResetMoveVector()
        {
        }
    }
}
