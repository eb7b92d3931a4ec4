using System.Numerics;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace AquariumGame.Simulation.Feeding;

/// <summary>
/// The food poured from a bag: flakes, granules or sticks that spread from the drop point at the water surface, sink
/// with a little sway (the flakes slowest, the sticks fastest), settle on the ground, and dissolve once the feeding is
/// long over.
/// </summary>
public sealed class FoodParticles : Behaviour
{
    public const int FlakeCount = 40;

    /// <summary>Centimetres a second a flake sinks (a tank's depth in about the ten seconds of a feeding).</summary>
    public const float SinkSpeed = 4.5f;

    /// <summary>How far the flakes scatter across the surface, in centimetres.</summary>
    public const float Spread = 3.5f;

    /// <summary>Seconds from the drop until the flakes have dissolved.</summary>
    public const float Lifetime = 16f;

    /// <summary>The looks a food can have; anything else falls back to flakes.</summary>
    public const string Flakes = "flakes";
    public const string Granules = "granules";
    public const string Sticks = "sticks";

    private static Mesh? flakeMesh;
    private static Mesh? granuleMesh;
    private static Mesh? stickMesh;
    private static Material[]? flakeMaterials;

    private readonly List<Flake> _flakes = new(FlakeCount);
    private float _age;
    private bool _playing;

    public int seed = 1;

    /// <summary>Which food falls: <see cref="Flakes"/>, <see cref="Granules"/> or <see cref="Sticks"/>.</summary>
    public string visual = Flakes;

    private struct Flake
    {
        public Transform Transform;
        public Vector3 Position;
        public float Floor;
        public float Speed;
        public float Phase;
        public float Spin;
        public Vector3 Scale;
    }

    /// <summary>The flakes still in the water or on the ground (for the tests).</summary>
    public int FlakesLeft => _flakes.Count;

    public bool IsPlaying => _playing;

    public void Play()
    {
        if (_playing)
        {
            return;
        }

        _playing = true;
        var random = new Random(seed);
        var origin = Transform.Position;
        var ground = Layers.Mask(Layers.Ground, Layers.TankFloor, Layers.Rocks, Layers.Decorations);
        var (count, spread, sink, mesh) = visual switch
        {
            Granules => (36, Spread * 0.8f, SinkSpeed * 1.4f, GranuleMesh()),
            Sticks => (14, Spread * 0.65f, SinkSpeed * 1.9f, StickMesh()),
            _ => (FlakeCount, Spread, SinkSpeed, FlakeMesh()),
        };
        for (var i = 0; i < count; i++)
        {
            var angle = (float)(random.NextDouble() * MathF.Tau);
            var r = spread * MathF.Sqrt((float)random.NextDouble());
            var start = origin + new Vector3(MathF.Cos(angle) * r, -(float)random.NextDouble() * 0.4f, MathF.Sin(angle) * r);
            var floor = Physics.Raycast(start, -Vector3.UnitY, out var hit, 200f, ground, QueryTriggerInteraction.Ignore) ? hit.Point.Y + 0.2f : start.Y - 200f;
            var go = new GameObject("Flake");
            go.Transform.SetParent(Transform, worldPositionStays: false);
            go.Transform.Position = start;
            // Larger than life, so the food reads from the player's seat across the room.
            var size = 0.8f + ((float)random.NextDouble() * 0.5f);
            var scale = visual switch
            {
                Granules => new Vector3(size * 0.6f),
                Sticks => new Vector3(size * 0.7f, size * 0.7f, size),
                _ => new Vector3(size, size * 0.45f, size * 0.85f),
            };
            go.Transform.LocalScale = scale;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Materials = [FlakeMaterials()[i % FlakeMaterials().Length]];
            _flakes.Add(new Flake
            {
                Transform = go.Transform,
                Position = start,
                Floor = floor,
                Speed = sink * (0.8f + ((float)random.NextDouble() * 0.4f)),
                Phase = (float)(random.NextDouble() * MathF.Tau),
                Spin = 40f + ((float)random.NextDouble() * 120f),
                Scale = scale,
            });
        }
    }

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        var dt = Time.DeltaTime;
        _age += dt;
        var fade = _age > Lifetime - 3f ? MathF.Max(0f, (Lifetime - _age) / 3f) : 1f;
        for (var i = 0; i < _flakes.Count; i++)
        {
            var f = _flakes[i];
            if (f.Position.Y > f.Floor)
            {
                // Flakes sink and sway; a settled flake lies still.
                var sway = MathF.Sin((_age * 1.7f) + f.Phase) * 0.6f * dt;
                f.Position = new Vector3(f.Position.X + sway, MathF.Max(f.Floor, f.Position.Y - (f.Speed * dt)), f.Position.Z + (MathF.Cos((_age * 1.3f) + f.Phase) * 0.4f * dt));
                // A flake flutters as it sinks, so it shows its face as well as its edge.
                f.Transform.Rotation = Quat.Euler((f.Phase * 57f) + (MathF.Sin((_age * 2.3f) + f.Phase) * 50f), (_age * f.Spin) + (f.Phase * 57f), 20f + (MathF.Cos((_age * 1.9f) + f.Phase) * 40f));
            }

            f.Transform.Position = f.Position;
            if (fade < 1f)
            {
                f.Transform.LocalScale = f.Scale * MathF.Max(0.01f, fade);
            }

            _flakes[i] = f;
        }

        if (_age >= Lifetime)
        {
            _flakes.Clear();
            Destroy(GameObject);
        }
    }

    // A flat six-sided flake, shared by every drop.
    private static Mesh FlakeMesh()
    {
        if (flakeMesh is not null)
        {
            return flakeMesh;
        }

        var v = new List<Vector3> { new(0, 0.5f, 0), new(0, -0.5f, 0) };
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.Tau / 6f;
            v.Add(new Vector3(MathF.Cos(a) * 0.5f, 0, MathF.Sin(a) * 0.5f));
        }

        var t = new List<int>();
        for (var k = 0; k < 6; k++)
        {
            int a = 2 + k, b = 2 + ((k + 1) % 6);
            t.AddRange([0, b, a, 1, a, b]);
        }

        var mesh = new Mesh("FoodFlake") { Vertices = [.. v], Triangles = [.. t] };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return flakeMesh = mesh;
    }

    // A round granule.
    private static Mesh GranuleMesh()
    {
        if (granuleMesh is not null)
        {
            return granuleMesh;
        }

        var v = new List<Vector3>();
        var t = new List<int>();
        const int Rings = 4, Sides = 6;
        for (var j = 0; j <= Rings; j++)
        {
            var ph = ((float)j / Rings - 0.5f) * MathF.PI;
            for (var k = 0; k < Sides; k++)
            {
                var a = k * MathF.Tau / Sides;
                v.Add(new Vector3(MathF.Cos(ph) * MathF.Cos(a) * 0.5f, MathF.Sin(ph) * 0.5f, MathF.Cos(ph) * MathF.Sin(a) * 0.5f));
            }
        }

        for (var j = 0; j < Rings; j++)
        {
            for (var k = 0; k < Sides; k++)
            {
                int a = (j * Sides) + k, b = (j * Sides) + ((k + 1) % Sides), c = a + Sides, d = b + Sides;
                t.AddRange([a, c, b, b, c, d]);
            }
        }

        var mesh = new Mesh("FoodGranule") { Vertices = [.. v], Triangles = [.. t] };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return granuleMesh = mesh;
    }

    // A short round-ended stick lying along z.
    private static Mesh StickMesh()
    {
        if (stickMesh is not null)
        {
            return stickMesh;
        }

        var v = new List<Vector3> { new(0, 0, -1.1f), new(0, 0, 1.1f) };
        var t = new List<int>();
        const int Sides = 6;
        foreach (var z in new[] { -0.9f, 0.9f })
        {
            for (var k = 0; k < Sides; k++)
            {
                var a = k * MathF.Tau / Sides;
                v.Add(new Vector3(MathF.Cos(a) * 0.32f, MathF.Sin(a) * 0.32f, z));
            }
        }

        for (var k = 0; k < Sides; k++)
        {
            int a = 2 + k, b = 2 + ((k + 1) % Sides), c = a + Sides, d = b + Sides;
            t.AddRange([a, b, c, b, d, c, 0, b, a, 1, c, d]);
        }

        var mesh = new Mesh("FoodStick") { Vertices = [.. v], Triangles = [.. t] };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return stickMesh = mesh;
    }

    // The warm browns, reds and greens of flake food.
    private static Material[] FlakeMaterials() => flakeMaterials ??=
    [
        Flat(new Color(0.95f, 0.55f, 0.2f, 1f)),
        Flat(new Color(0.85f, 0.32f, 0.16f, 1f)),
        Flat(new Color(1f, 0.78f, 0.3f, 1f)),
        Flat(new Color(0.55f, 0.7f, 0.25f, 1f)),
        Flat(new Color(0.92f, 0.25f, 0.18f, 1f)),
    ];

    private static Material Flat(Color c)
    {
        var m = new Material(ShaderKind.Lit, "FoodFlake") { Color = c, Smoothness = 0.2f };
        m.SetColor("_Color", c);
        return m;
    }
}
