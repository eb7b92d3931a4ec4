using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using Xunit;

namespace Game.Tests.Sculpting;

public sealed class SculptRuleTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    public static TheoryData<string, SS_State_Internal, SS_SculptingType_, float, float, float> Moves => new()
    {
        // name, state, type, vertex height, distance, expected height change
        { "raise, centre-near, exponential: 0.08 x 0.05 x (0.5 - 0.1)", SS_State_Internal.Raise, SS_SculptingType_.Exponential, 5f, 0.1f, 0.0016f },
        { "lower moves down by the same", SS_State_Internal.Lower, SS_SculptingType_.Exponential, 5f, 0.1f, -0.0016f },
        { "the centre moves most", SS_State_Internal.Raise, SS_SculptingType_.Exponential, 5f, 0f, 0.002f },
        { "the rim does not move", SS_State_Internal.Raise, SS_SculptingType_.Exponential, 5f, 0.5f, 0f },
        { "beyond the radius nothing moves", SS_State_Internal.Lower, SS_SculptingType_.Exponential, 5f, 0.7f, 0f },
        { "linear: the same step everywhere inside", SS_State_Internal.Raise, SS_SculptingType_.Linear, 5f, 0.45f, 0.004f },
        { "lower below the lowest limit: stays", SS_State_Internal.Lower, SS_SculptingType_.Exponential, 0.9f, 0.1f, 0f },
        { "lower just above the lowest limit still moves", SS_State_Internal.Lower, SS_SculptingType_.Exponential, 1.0001f, 0.1f, -0.0016f },
        { "raise above the highest limit: stays", SS_State_Internal.Raise, SS_SculptingType_.Exponential, 9.5f, 0.1f, 0f },
        { "raise below the highest limit still moves", SS_State_Internal.Raise, SS_SculptingType_.Exponential, 8.99f, 0.1f, 0.0016f },
        { "raising is not held back by the lowest limit", SS_State_Internal.Raise, SS_SculptingType_.Exponential, 0.5f, 0.1f, 0.0016f },
        { "lowering is not held back by the highest limit", SS_State_Internal.Lower, SS_SculptingType_.Exponential, 9.5f, 0.1f, -0.0016f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void FalloffAndHeightLimits(string name, SS_State_Internal state, SS_SculptingType_ type, float y, float distance, float expected)
    {
        var stroke = new SculptStroke(Vector3.Zero, Down, 0.5f, 0.08f, state, type, UseHeightLimits: true, HeightLimits: new Vector2(1f, 9f));
        var moved = SculptRule.Move(new Vector3(0, y, 0), distance, Down, stroke, null);
        Assert.True(MathF.Abs(moved.Y - y - expected) < 1e-6f, $"{name}: moved {moved.Y - y}, expected {expected}");
        Assert.Equal(0f, moved.X);
    }

    [Fact]
    public void LimitsSwitchedOffLetEveryHeightMove()
    {
        var stroke = new SculptStroke(Vector3.Zero, Down, 0.5f, 0.08f, SS_State_Internal.Lower, UseHeightLimits: false, HeightLimits: new Vector2(1f, 9f));
        Assert.True(SculptRule.Move(new Vector3(0, 0.5f, 0), 0.1f, Down, stroke, null).Y < 0.5f);
    }

    [Fact]
    public void NoiseStaysOnItsAxesAndWithinTheStrength()
    {
        var random = new Random(3);
        var stroke = new SculptStroke(Vector3.Zero, Down, 1f, 0.5f, SS_State_Internal.Noise, NoiseDirections: SS_NoiseFunctDirections.Y);
        for (var i = 0; i < 50; i++)
        {
            var moved = SculptRule.Move(Vector3.One, 0.2f, Down, stroke, random);
            Assert.Equal(1f, moved.X);
            Assert.Equal(1f, moved.Z);
            Assert.InRange(moved.Y, 1f - 0.005f, 1f + 0.005f);
        }
    }
}
