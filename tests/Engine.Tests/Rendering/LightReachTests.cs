using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class LightReachTests
{
    /// <summary>Every lit point of a spot (inside its range and its cone) lies in its reach, and a narrow cone's reach is smaller than its range.</summary>
    [Theory]
    [InlineData(LightType.Spot, 30f, true)]
    [InlineData(LightType.Spot, 90f, true)]
    [InlineData(LightType.Spot, 119f, true)]
    [InlineData(LightType.Spot, 150f, false)]
    [InlineData(LightType.Point, 30f, false)]
    public void The_reach_holds_all_the_light_lights(LightType type, float angle, bool smaller)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Lamp");
        go.Transform.Position = new Vector3(10f, 50f, -4f);
        go.Transform.EulerAngles = new Vector3(70f, 30f, 0f);
        var light = go.AddComponent<Light>();
        light.Type = type;
        light.Range = 40f;
        light.SpotAngle = angle;

        var (centre, radius) = light.Reach();
        Assert.Equal(smaller, radius < light.Range - 0.01f);

        var half = (type == LightType.Spot ? angle : 360f) * 0.5f * MathF.PI / 180f;
        var axis = go.Transform.Forward;
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            var dir = Vector3.Normalize(new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f));
            if (MathF.Acos(Math.Clamp(Vector3.Dot(dir, axis), -1f, 1f)) > half)
            {
                continue;
            }

            // The far end of the cone is where a point is likeliest to fall outside.
            var p = go.Transform.Position + (dir * light.Range * (i % 3 == 0 ? 1f : random.NextSingle()));
            Assert.True(Vector3.Distance(p, centre) <= radius + 0.001f, $"{p} lies outside the reach {centre} r {radius}");
        }
    }
}
