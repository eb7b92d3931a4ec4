using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    [Theory]
    [InlineData(false, 0f, 0f, 1f, 1f)]
    [InlineData(false, 0.25f, 0.5f, 0.5f, 0.5f)]
    [InlineData(true, 0f, 0f, 1f, 1f)]
    public void Screen_points_and_rays_round_trip(bool ortho, float vx, float vy, float vw, float vh)
    {
        using var host = new HeadlessHost();
        Screen.Width = 1600;
        Screen.Height = 900;
        var go = new GameObject("Cam");
        go.Transform.Position = new Vector3(1, 2, -5);
        go.Transform.EulerAngles = new Vector3(15, 20, 0);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.ViewportRect = new Rect(vx, vy, vw, vh);

        foreach (var world in new[] { new Vector3(0, 0, 3), new Vector3(2, 3, 4), new Vector3(-1, 1, 8) })
        {
            var s = cam.WorldToScreenPoint(world);
            Assert.True(s.Z > 0);
            var ray = cam.ScreenPointToRay(s);
            var back = ray.Origin + (ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction));
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        }

        // The origin of the screen is the bottom-left: a point above the camera's axis has a larger y.
        var centre = cam.WorldToScreenPoint(go.Transform.Position + (go.Transform.Forward * 5));
        var above = cam.WorldToScreenPoint(go.Transform.Position + (go.Transform.Forward * 5) + go.Transform.Up);
        Assert.True(above.Y > centre.Y);
        Assert.Equal(1600 * (vx + (vw / 2)), centre.X, 1);
        Assert.Equal(900 * (vy + (vh / 2)), centre.Y, 1);
    }
}
