using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// A full tank: six wall boxes (layer 19), a sculpted ground of n × n vertices with noise (layer 12), 150 boxes
/// and spheres standing about inside it (layers 14 to 16), and optionally a school of fish spheres on layer 10
/// that swim straight and turn away from what their look-ahead casts meet. Benchmarks and tests share it.
/// </summary>
public sealed class FullTank
{
    public const float Width = 20f;
    public const float Height = 12f;
    public const float Depth = 10f;
    public const int FishLayer = 10;

    /// <summary>What fish steer around: walls, ground and decoration, never other fish.</summary>
    public const int ObstacleMask = (1 << 8) | (1 << 12) | (1 << 14) | (1 << 15) | (1 << 16) | (1 << 17) | (1 << 19);

    public const int CastsPerFish = 3;
    private const float FishRadius = 0.12f;
    private const float LookAhead = 1.5f;
    private const float Speed = 1.2f;

    private static readonly Vector3 SwimMin = new(0.5f, 2.5f, 0.5f);
    private static readonly Vector3 SwimMax = new(Width - 0.5f, Height - 0.5f, Depth - 0.5f);

    private readonly Transform[] _fish;
    private readonly Vector3[] _heading;

    public FullTank(int groundVertices, int fish, int seed = 1234)
    {
        var rand = new Random(seed);
        float R(float a, float b) => a + ((b - a) * (float)rand.NextDouble());

        Wall(new Vector3(Width / 2, -0.1f, Depth / 2), new Vector3(Width, 0.2f, Depth));
        Wall(new Vector3(Width / 2, Height + 0.1f, Depth / 2), new Vector3(Width, 0.2f, Depth));
        Wall(new Vector3(-0.1f, Height / 2, Depth / 2), new Vector3(0.2f, Height, Depth));
        Wall(new Vector3(Width + 0.1f, Height / 2, Depth / 2), new Vector3(0.2f, Height, Depth));
        Wall(new Vector3(Width / 2, Height / 2, -0.1f), new Vector3(Width, Height, 0.2f));
        Wall(new Vector3(Width / 2, Height / 2, Depth + 0.1f), new Vector3(Width, Height, 0.2f));

        var go = new GameObject("ground") { Layer = 12 };
        Ground = go.AddComponent<MeshCollider>();
        Ground.Mesh = GroundMesh(groundVertices, rand);

        for (var i = 0; i < 150; i++)
        {
            var item = new GameObject("item" + i) { Layer = 14 + (i % 3) };
            item.Transform.Position = new Vector3(R(1, Width - 1), R(2, Height - 2), R(1, Depth - 1));
            item.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R(0, 6), R(0, 6), R(0, 6));
            if (i % 2 == 0)
            {
                item.AddComponent<BoxCollider>().Size = new Vector3(R(0.2f, 1.2f), R(0.2f, 1.2f), R(0.2f, 1.2f));
            }
            else
            {
                item.AddComponent<SphereCollider>().Radius = R(0.1f, 0.6f);
            }
        }

        _fish = new Transform[fish];
        _heading = new Vector3[fish];
        for (var i = 0; i < fish; i++)
        {
            var f = new GameObject("fish" + i) { Layer = FishLayer };
            f.Transform.Position = new Vector3(R(SwimMin.X, SwimMax.X), R(SwimMin.Y, SwimMax.Y), R(SwimMin.Z, SwimMax.Z));
            f.AddComponent<SphereCollider>().Radius = FishRadius;
            _fish[i] = f.Transform;
            _heading[i] = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1)) + new Vector3(0.01f, 0f, 0f));
        }

        Hits = new RaycastHit[fish * CastsPerFish];
        Found = new bool[fish * CastsPerFish];
    }

    public MeshCollider Ground { get; }

    public int FishCount => _fish.Length;

    /// <summary>The last step's answers, three per fish: ahead, ahead-left, ahead-right.</summary>
    public RaycastHit[] Hits { get; }

    public bool[] Found { get; }

    /// <summary>One step on this thread: every fish casts, then every fish moves.</summary>
    public void Step(float dt)
    {
        for (var i = 0; i < _fish.Length; i++)
        {
            Look(i);
        }

        Move(dt);
    }

    /// <summary>
    /// The step as fish code written naively does it: each fish casts and moves at once, so every cast comes
    /// right after a move.
    /// </summary>
    public void StepEachInTurn(float dt)
    {
        for (var i = 0; i < _fish.Length; i++)
        {
            Look(i);
            MoveOne(i, dt);
        }
    }

    /// <summary>
    /// The same step with the casts spread over threads: the moves of the last step are synced first, then the
    /// casts only read; the moves stay on this thread.
    /// </summary>
    public void StepParallel(float dt)
    {
        Engine.Physics.Physics.SyncTransforms();
        Parallel.For(0, _fish.Length, Look);
        Move(dt);
    }

    /// <summary>Only the casts of a step (what threads share), on one thread or many.</summary>
    public void LookAll(bool parallel)
    {
        Engine.Physics.Physics.SyncTransforms();
        if (parallel)
        {
            Parallel.For(0, _fish.Length, Look);
            return;
        }

        for (var i = 0; i < _fish.Length; i++)
        {
            Look(i);
        }
    }

    /// <summary>The three look-ahead casts of one fish, into its slots of <see cref="Hits"/>.</summary>
    private void Look(int i)
    {
        var p = _fish[i].Position;
        var h = _heading[i];
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, h) + new Vector3(0f, 0f, 1e-4f));
        var k = i * CastsPerFish;
        Found[k] = Engine.Physics.Physics.SphereCast(p, FishRadius, h, out Hits[k], LookAhead, ObstacleMask);
        Found[k + 1] = Engine.Physics.Physics.SphereCast(p, FishRadius, h - (side * 0.6f), out Hits[k + 1], LookAhead, ObstacleMask);
        Found[k + 2] = Engine.Physics.Physics.SphereCast(p, FishRadius, h + (side * 0.6f), out Hits[k + 2], LookAhead, ObstacleMask);
    }

    private void Move(float dt)
    {
        for (var i = 0; i < _fish.Length; i++)
        {
            MoveOne(i, dt);
        }
    }

    private void MoveOne(int i, float dt)
    {
        var k = i * CastsPerFish;
        var h = _heading[i];
        if (Found[k] && Hits[k].Distance < LookAhead * 0.6f)
        {
            // Turn towards the freer side, or back when both are blocked.
            var left = Found[k + 1] ? Hits[k + 1].Distance : LookAhead;
            var right = Found[k + 2] ? Hits[k + 2].Distance : LookAhead;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, h) + new Vector3(0f, 0f, 1e-4f));
            h = Vector3.Normalize(left < 0.3f && right < 0.3f ? -h : h + (side * (right >= left ? 0.8f : -0.8f)));
            _heading[i] = h;
        }

        // The water above the ground is the school's room: a fish leaving it turns back in, so the school
        // keeps the same spread however many steps are run.
        var next = _fish[i].Position + (h * Speed * dt);
        h = new Vector3(
            next.X < SwimMin.X || next.X > SwimMax.X ? -h.X : h.X,
            next.Y < SwimMin.Y || next.Y > SwimMax.Y ? -h.Y : h.Y,
            next.Z < SwimMin.Z || next.Z > SwimMax.Z ? -h.Z : h.Z);
        _heading[i] = h;
        _fish[i].Position = Vector3.Clamp(next, SwimMin, SwimMax);
    }

    private static void Wall(Vector3 center, Vector3 size)
    {
        var go = new GameObject("wall") { Layer = 19 };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static Mesh GroundMesh(int n, Random rand)
    {
        var verts = new Vector3[n * n];
        var uv = new Vector2[n * n];
        var phase = new float[6];
        for (var i = 0; i < phase.Length; i++)
        {
            phase[i] = (float)(rand.NextDouble() * Math.Tau);
        }

        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                float fx = x * Width / (n - 1), fz = z * Depth / (n - 1);
                var h = 1f + (0.6f * MathF.Sin((fx * 0.5f) + phase[0]) * MathF.Cos((fz * 0.7f) + phase[1]))
                    + (0.25f * MathF.Sin((fx * 1.9f) + phase[2])) + (0.15f * MathF.Cos((fz * 2.7f) + phase[3]))
                    + (0.04f * (float)rand.NextDouble());
                verts[(z * n) + x] = new Vector3(fx, h, fz);
                uv[(z * n) + x] = new Vector2(x / (float)(n - 1), z / (float)(n - 1));
            }
        }

        var tris = new int[(n - 1) * (n - 1) * 6];
        var k = 0;
        for (var z = 0; z < n - 1; z++)
        {
            for (var x = 0; x < n - 1; x++)
            {
                int i = (z * n) + x;
                tris[k++] = i;
                tris[k++] = i + n;
                tris[k++] = i + n + 1;
                tris[k++] = i;
                tris[k++] = i + n + 1;
                tris[k++] = i + 1;
            }
        }

        return new Mesh("ground") { Vertices = verts, Uv = uv, Triangles = tris };
    }
}
