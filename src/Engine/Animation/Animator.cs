using System.Text;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Plays named states (clips of keyed properties) per layer on the tree below its object. The loop advances it in
/// its <c>Update</c>, so what it sets is in place for every <c>LateUpdate</c>. Asking it to play while its object is
/// inactive is harmless: the request is kept and plays once the object is active.
/// </summary>
public class Animator : Behaviour
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorLayer> _layers = [];
    private readonly Dictionary<string, Transform?> _targets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies the speed of every state; 0 freezes the animator.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Count;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The stable hash by which states are named in <see cref="Play(int, int, float)"/> and <see cref="HasState(int, int)"/>.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over UTF-8: the same on every run and every machine.
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(name ?? string.Empty))
        {
            hash = (hash ^ b) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds (or replaces) a state on a layer; layers up to <paramref name="layer"/> are made as needed.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, int layer = 0, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        while (_layers.Count <= layer)
        {
            AddLayer(_layers.Count == 0 ? BaseLayerName : $"Layer {_layers.Count}");
        }

        return _layers[layer].Add(name, clip, speed);
    }

    public bool HasState(int layer, int stateId) => layer >= 0 && layer < _layers.Count && _layers[layer].Find(stateId) is not null;

    public bool HasState(int layer, string stateName) => HasState(layer, StringToHash(stateName));

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <param name="layer">-1 plays the first layer that has the state.</param>
    /// <param name="normalizedTime">Where to start, in plays of the state; left out, a state that already plays
    /// goes on and any other starts from its beginning.</param>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        var (l, state) = FindState(hash, layer);
        if (l is null || state is null)
        {
            Log.Warning($"Animator on {GameObjectOrNull?.Name}: no state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' on layer {layer}.", this);
            return;
        }

        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Current == state)
            {
                return;
            }

            normalizedTime = 0f;
        }

        l.Current = state;
        l.Time = float.IsFinite(normalizedTime) ? normalizedTime * state.Clip.Length : 0f;
    }

    private (AnimatorLayer? Layer, AnimatorState? State) FindState(int hash, int layer)
    {
        if (layer >= _layers.Count)
        {
            return (null, null);
        }

        if (layer >= 0)
        {
            return (_layers[layer], _layers[layer].Find(hash));
        }

        foreach (var l in _layers)
        {
            if (l.Find(hash) is { } s)
            {
                return (l, s);
            }
        }

        return (null, null);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= _layers.Count)
        {
            Log.Error($"Animator on {GameObjectOrNull?.Name} has no layer {layer}.", this);
            return default;
        }

        var l = _layers[layer];
        if (l.Current is not { } s)
        {
            return new AnimatorStateInfo(string.Empty, 0, 0f, 0f, false, 0f);
        }

        var clipLength = s.Clip.Length;
        var speed = MathF.Abs(s.Speed);
        var length = speed > 0f ? clipLength / speed : clipLength;
        var normalized = clipLength > 0f ? l.Time / clipLength : 1f;
        return new AnimatorStateInfo(s.Name, s.NameHash, length, normalized, s.Loop, s.Speed);
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds and applies the clips.</summary>
    public void Evaluate(float deltaTime)
    {
        if (!float.IsFinite(deltaTime))
        {
            return;
        }

        foreach (var l in _layers)
        {
            if (l.Current is not { } s)
            {
                continue;
            }

            var length = s.Clip.Length;
            l.Time += deltaTime * Speed * s.Speed;
            if (!s.Loop)
            {
                // A one-shot holds its last pose; its normalized time stops at 1 (0 when played backwards).
                l.Time = Math.Clamp(l.Time, 0f, length);
            }

            var t = s.Loop && length > 0f ? PositiveModulo(l.Time, length) : l.Time;
            Sample(s.Clip, t);

            // A key may have switched this object off: the rest waits until it is back.
            if (!IsActiveAndEnabled)
            {
                return;
            }
        }
    }

    protected override void Update() =>
        Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Sample(AnimationClip clip, float time)
    {
        foreach (var track in clip.Tracks)
        {
            var target = Resolve(track.Path);
            if (target is not null)
            {
                track.Apply(target, time);
            }
        }
    }

    private Transform? Resolve(string path)
    {
        var root = Transform;
        if (path.Length == 0)
        {
            return root;
        }

        if (_targets.TryGetValue(path, out var t) && t is not null && EngineObject.IsAlive(t) && t.IsChildOf(root))
        {
            return t;
        }

        t = root.Find(path);
        _targets[path] = t;
        if (t is null && _reportedMissing.Add(path))
        {
            Log.Warning($"Animator on {root.Name}: nothing at '{path}' to animate.", this);
        }

        return t;
    }

    private static float PositiveModulo(float a, float b)
    {
        var r = a % b;
        return r < 0f ? r + b : r;
    }
}
