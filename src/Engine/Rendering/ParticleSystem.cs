using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Small CPU particles drawn as camera-facing squares: food flakes, pills, bubbles. Emits at a rate and in bursts,
/// each particle with a lifetime, a start speed and size, size and colour changing over its life, and gravity.
/// The same seed gives the same particles.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static List<ParticleSystem> Registry => World.Current.GetService(_ => new List<ParticleSystem>());

    private readonly List<Particle> _particles = [];
    private Random _random;
    private int _seed = 1;
    private float _playTime;
    private float _emitCarry;
    private int _nextBurst;
    private float[]? _areaSums;
    private int _areaMeshVersion = -1;
    private Mesh? _areaMesh;

    public ParticleSystem()
    {
        _random = new Random(_seed);
    }

    /// <summary>Enabled systems, for the renderer.</summary>
    public static IReadOnlyList<ParticleSystem> All => Registry;

    /// <summary>The same list as <see cref="All"/>, for loops that must not box an enumerator.</summary>
    internal static List<ParticleSystem> Live => Registry;

    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one cycle; bursts repeat each cycle while looping.</summary>
    public float Duration { get; set; } = 5f;

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public float LifetimeMin { get; set; } = 2f;

    public float LifetimeMax { get; set; } = 2f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 1f;

    public float SizeMin { get; set; } = 0.1f;

    public float SizeMax { get; set; } = 0.1f;

    /// <summary>Size multiplier at birth and at death (linear in between).</summary>
    public float SizeOverLifeStart { get; set; } = 1f;

    public float SizeOverLifeEnd { get; set; } = 1f;

    public Color ColorStart { get; set; } = Color.White;

    public Color ColorEnd { get; set; } = Color.White;

    /// <summary>Acceleration in world units per second squared (negative y falls).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Velocity lost per second, as a fraction (water slows things).</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    public float ShapeRadius { get; set; } = 0.5f;

    public Mesh? ShapeMesh { get; set; }

    /// <summary>Drawn with this texture (a soft dot when null); additive blending when set.</summary>
    public Texture2D? Texture { get; set; }

    public bool Additive { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsRunning => IsPlaying || _particles.Count > 0;

    public int ParticleCount => _particles.Count;

    public IReadOnlyList<Particle> Particles => _particles;

    public void Play()
    {
        if (!IsPlaying)
        {
            IsPlaying = true;
            _playTime = 0f;
            _emitCarry = 0f;
            _nextBurst = 0;
            Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once (up to the maximum).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            _particles.Add(Spawn());
        }
    }

    /// <summary>The size and colour of a particle now, for drawing.</summary>
    public (float Size, Color Color) Appearance(in Particle p)
    {
        var t = p.NormalizedAge;
        var k = SizeOverLifeStart + ((SizeOverLifeEnd - SizeOverLifeStart) * t);
        return (p.StartSize * k, Color.Lerp(ColorStart, ColorEnd, t));
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);

    protected override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages, moves, emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var damp = Drag > 0 ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * damp;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }

        if (!IsPlaying)
        {
            return;
        }

        _playTime += dt;
        EmitBursts(_playTime);
        _emitCarry += EmissionRate * dt;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);

        if (!Looping && _playTime >= Duration)
        {
            IsPlaying = false;
        }
    }

    private void EmitBursts(float to)
    {
        if (Bursts.Count == 0)
        {
            return;
        }

        var cycle = Duration > 0 ? Duration : float.MaxValue;
        while (true)
        {
            var cycleIndex = _nextBurst / Bursts.Count;
            if (!Looping && cycleIndex > 0)
            {
                return;
            }

            var burst = Bursts[_nextBurst % Bursts.Count];
            var at = (cycleIndex * cycle) + burst.Time;
            if (at > to)
            {
                return;
            }

            Emit(burst.Count);
            _nextBurst++;
        }
    }

    private Particle Spawn()
    {
        var dir = RandomDirection();
        var origin = Vector3.Zero;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                origin = dir * ShapeRadius * MathF.Cbrt(NextFloat());
                break;
            case ParticleShape.MeshSurface when ShapeMesh is { VertexCount: > 0 }:
                (origin, dir) = PointOnMesh(ShapeMesh);
                break;
        }

        var world = Transform.LocalToWorldMatrix;
        var pos = Vector3.Transform(origin, world);
        var worldDir = Vector3.TransformNormal(dir, world);
        if (worldDir.LengthSquared() > 1e-12f)
        {
            worldDir = Vector3.Normalize(worldDir);
        }

        return new Particle
        {
            Position = pos,
            Velocity = worldDir * Lerp(SpeedMin, SpeedMax),
            Lifetime = MathF.Max(0.001f, Lerp(LifetimeMin, LifetimeMax)),
            StartSize = Lerp(SizeMin, SizeMax),
        };
    }

    private (Vector3 Point, Vector3 Normal) PointOnMesh(Mesh mesh)
    {
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        if (tris.Length < 3)
        {
            return (v[_random.Next(v.Length)], RandomDirection());
        }

        if (_areaMesh != mesh || _areaMeshVersion != mesh.Version || _areaSums is null)
        {
            _areaSums = new float[tris.Length / 3];
            var sum = 0f;
            for (var i = 0; i < _areaSums.Length; i++)
            {
                var a = v[tris[i * 3]];
                sum += Vector3.Cross(v[tris[(i * 3) + 1]] - a, v[tris[(i * 3) + 2]] - a).Length() * 0.5f;
                _areaSums[i] = sum;
            }

            _areaMesh = mesh;
            _areaMeshVersion = mesh.Version;
        }

        var pick = NextFloat() * _areaSums[^1];
        var t = Array.BinarySearch(_areaSums, pick);
        t = Math.Clamp(t < 0 ? ~t : t, 0, _areaSums.Length - 1);
        var p0 = v[tris[t * 3]];
        var p1 = v[tris[(t * 3) + 1]];
        var p2 = v[tris[(t * 3) + 2]];
        var r1 = MathF.Sqrt(NextFloat());
        var r2 = NextFloat();
        var point = ((1 - r1) * p0) + (r1 * (1 - r2) * p1) + (r1 * r2 * p2);
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        return (point, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
    }

    private Vector3 RandomDirection()
    {
        // Uniform on the sphere.
        var z = (NextFloat() * 2f) - 1f;
        var a = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float NextFloat() => (float)_random.NextDouble();

    private float Lerp(float min, float max) => min + ((max - min) * NextFloat());
}
