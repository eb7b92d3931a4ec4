using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using Xunit;

namespace Game.Tests.Sculpting;

public sealed class TemplateUpdaterTests : IDisposable
{
    private readonly GroundFixture _f = new(withCamera: false);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void APreShapedGroundTakesItsShapeAndIsCapturedAfterThreeSeconds()
    {
        var hill = _f.Brush.RaisePoints.Select(p => p.Y > 0f ? p with { Y = 3f } : p).ToList();
        _f.Brush.RaisePoints = hill;
        var updater = _f.Ground.AddComponent(new GruondAquariumFromTemplateUpdater { SecondUpdateAfterTime = true });
        _f.Host.Step();

        Assert.Same(_f.Brush, updater.sculptor);
        Assert.Equal(3f, _f.Mesh.Vertices[GroundFixture.Index(4, 4)].Y);
        Assert.Equal(1f, _f.Brush.StoredVertices[GroundFixture.Index(4, 4)].Y);

        _f.Host.RunFor(3.2f);
        Assert.Equal(3f, _f.Brush.StoredVertices[GroundFixture.Index(4, 4)].Y);
        Assert.NotSame(_f.Brush.StoredVertices, _f.Brush.RaisePoints);
    }
}
