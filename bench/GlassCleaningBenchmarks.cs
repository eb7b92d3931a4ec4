using System.Numerics;
using AquariumGame.Content.Models;
using AquariumGame.Simulation.Glass;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// One frame of glass cleaning on a 100 × 40 cm front pane with the shipped 1024 × 992 dirt texture: a quick drag
/// moves the cleaner 6 cm, wiped as four stamps of the brush along the way, then the clean share is measured.
/// Each invocation wipes fresh dirt along a serpentine path (the texture is restored when the path is done).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GlassCleaningBenchmarks
{
    private const float Width = 100f;
    private const float Height = 40f;
    private const float Step = 6f;

    private HeadlessHost _host = null!;
    private AquariumDirt _dirt = null!;
    private Vector3 _at;
    private int _direction = 1;

    public float Percent { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var go = new GameObject("Dirt");
        _dirt = go.AddComponent<AquariumDirt>();
        _dirt.frontOutline = [new Vector2(-Width / 2, -20f), new Vector2(Width / 2, -20f)];
        _dirt.bottom = 0.8f;
        _dirt.top = Height - 0.3f;
        _dirt.makeBase = GlassDirtBuilder.FullDirtImage;
        _dirt.Texture.WaitUntilReady();
        _at = new Vector3(-Width / 2, 2f, -21f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float WipeOneFrameAndMeasure()
    {
        var from = _at;
        var next = _at + new Vector3(Step * _direction, 0, 0);
        if (next.X > Width / 2 || next.X < -Width / 2)
        {
            _direction = -_direction;
            next = _at with { Y = _at.Y + 4f };
            if (next.Y > Height)
            {
                _dirt.Texture.Clear();
                next = new Vector3(-Width / 2, 2f, -21f);
                _direction = 1;
            }
        }

        for (var i = 1; i <= 4; i++)
        {
            _dirt.WipeAt(Vector3.Lerp(from, next, i / 4f), DirtCleaner.BrushRadius);
        }

        _at = next;
        Percent = DirtPercent.FromAlphaCount(_dirt.Texture.Counts.A);
        return Percent;
    }
}
