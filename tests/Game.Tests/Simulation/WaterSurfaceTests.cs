using System.Numerics;
using AquariumGame.Aquarium.Living;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using AquariumGame.Simulation.Water;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Xunit;

namespace Game.Tests.Simulation;

/// <summary>The water body's fill and level changes.</summary>
public sealed class WaterSurfaceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _game = new GameObject("Game").AddComponent<GameManager>();
    private readonly List<string> _done = [];

    public void Dispose() => _host.Dispose();

    private WaterSurface NewSurface()
    {
        var holder = new GameObject("WaterSurface");
        holder.SetActive(false);
        var body = new GameObject("Water");
        body.Transform.SetParent(holder.Transform, false);
        var trigger = new GameObject("WaterCollider");
        trigger.Transform.SetParent(holder.Transform, false);
        var s = holder.AddComponent<WaterSurface>();
        s.targetTransformWater = body;
        s.targetTransformCollider = trigger;
        s.beginPositionY = 2f;
        s.beginScale = new Vector3(1f, 0.02f, 1f);
        s.waterOffset = 0.5f;
        s.lerpCurve = Curve.Linear();
        s.onCompletePosition += () => _done.Add("position");
        s.onCompleteScale += () => _done.Add("scale");
        holder.SetActive(true);
        return s;
    }

    // Mode -> seconds the fill takes: animated only while a tank is shown in the menu.
    [Theory]
    [InlineData(GameModeType.CampaignMode, 0f)]
    [InlineData(GameModeType.SimulationMode, 0f)]
    [InlineData(GameModeType.MenuMode, 2f)]
    public void TheFillIsInstantInPlayAndTakesTwoSecondsInTheMenu(GameModeType mode, float seconds)
    {
        _game.gameMode = mode;
        var s = NewSurface();
        Assert.False(s.targetTransformWater!.ActiveSelf); // hidden until it fills
        s.SetWaterBaseLevel(40f, 0.9f);
        Assert.Equal(35.5f, s.endPositionY, 4);
        Assert.True(s.targetTransformWater.ActiveSelf);
        Assert.Equal(seconds == 0f, s.aquariumFilled);
        if (seconds > 0f)
        {
            _host.RunFor(seconds * 0.5f);
            Assert.False(s.aquariumFilled);
            Assert.InRange(s.targetTransformWater.Transform.LocalPosition.Y, 15f, 22f);
            _host.RunFor((seconds * 0.5f) + 0.1f);
        }

        Assert.True(s.aquariumFilled);
        Assert.Equal(new Vector3(1f, 0.9f, 1f), s.targetTransformWater.Transform.LocalScale);
        Assert.Equal(35.5f, s.targetTransformCollider!.Transform.LocalPosition.Y, 3);
        Assert.Equal(35.5f, s.GetCurrentWaterLevelWorldY(), 3);
        Assert.Contains("position", _done);
        Assert.Contains("scale", _done);
    }

    [Fact]
    public void ALevelChangeAskedBeforeTheFillEndsWaitsForItThenFollowsTheCurve()
    {
        _game.gameMode = GameModeType.MenuMode;
        var s = NewSurface();
        s.SetWaterBaseLevel(40f, 0.9f);
        s.ChangeWaterLevel(40f, 0.5f);
        _host.RunFor(1f);
        Assert.False(s.aquariumFilled); // still filling: the change waits, the fill's tween moves the water
        Assert.Equal(s.targetTransformWater!.Transform.LocalPosition.Y, s.targetTransformCollider!.Transform.LocalPosition.Y, 3);
        _host.RunFor(1.05f);
        Assert.True(s.aquariumFilled);
        _host.RunFor(1.1f);
        Assert.Equal(0.5f, s.targetTransformWater.Transform.LocalScale.Y, 3);

        // Asked again once full, the change runs over its second along the curve: no offset in its target, and the
        // full height the fish bands read stays.
        s.ChangeWaterLevel(40f, 0.8f);
        _host.RunFor(0.5f);
        Assert.InRange(s.targetTransformWater.Transform.LocalScale.Y, 0.6f, 0.7f);
        _host.RunFor(0.6f);
        Assert.Equal(0.8f, s.targetTransformWater.Transform.LocalScale.Y, 3);
        Assert.Equal(32f, s.targetTransformCollider.Transform.LocalPosition.Y, 3);
        Assert.Equal(35.5f, s.EndPositionY, 3);
    }

    [Fact]
    public void TheCurveEasesThroughItsKeysAndHoldsOutsideThem()
    {
        var curve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.True(curve.Evaluate(0.1f) < 0.1f); // eases in
        Assert.Equal(1f, curve.Evaluate(3f));
        Assert.Equal(0.25f, Curve.Linear().Evaluate(0.25f), 4);
    }
}
