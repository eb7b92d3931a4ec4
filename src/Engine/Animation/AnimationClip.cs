using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A named set of keyed properties over the animated tree. Built in code:
/// <c>new AnimationClip("Open").LocalScale("Panel", new(0, Vector3.Zero), new(0.25f, Vector3.One))</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly float? _length;

    /// <param name="length">Seconds; by default the time of the last key of any track.</param>
    public AnimationClip(string name, bool loop = false, float? length = null)
    {
        Name = name ?? string.Empty;
        Loop = loop;
        _length = length is { } l && float.IsFinite(l) ? MathF.Max(0f, l) : null;
    }

    public string Name { get; }

    public bool Loop { get; }

    public float Length => _length ?? (_tracks.Count == 0 ? 0f : MathF.Max(0f, _tracks.Max(t => t.Duration)));

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    public AnimationClip LocalPosition(string path, params Keyframe<Vector3>[] keys) =>
        Add(new PropertyTrack<Vector3>(path, keys, Vector3.Lerp, static (t, v) => t.LocalPosition = v));

    /// <summary>Keys are Euler angles in degrees; in between the turn takes the short way.</summary>
    public AnimationClip LocalRotation(string path, params Keyframe<Vector3>[] eulerKeys) =>
        Add(new PropertyTrack<Quaternion>(
            path,
            eulerKeys.Select(k => new Keyframe<Quaternion>(k.Time, Quat.Euler(k.Value))),
            Quaternion.Slerp,
            static (t, q) => t.LocalRotation = q));

    public AnimationClip LocalScale(string path, params Keyframe<Vector3>[] keys) =>
        Add(new PropertyTrack<Vector3>(path, keys, Vector3.Lerp, static (t, v) => t.LocalScale = v));

    /// <summary>A colour handed to a setter, e.g. a renderer's material colour or a UI graphic's tint.</summary>
    public AnimationClip Color(string path, Action<Transform, Color> setter, params Keyframe<Color>[] keys) =>
        Add(new PropertyTrack<Color>(path, keys, Rendering.Color.Lerp, setter));

    /// <summary>An opacity in [0, 1] handed to a setter (a canvas group, a graphic's alpha).</summary>
    public AnimationClip Alpha(string path, Action<Transform, float> setter, params Keyframe<float>[] keys) =>
        Add(new PropertyTrack<float>(path, keys.Select(k => k with { Value = Math.Clamp(k.Value, 0f, 1f) }), Lerp, setter));

    public AnimationClip Float(string path, Action<Transform, float> setter, params Keyframe<float>[] keys) =>
        Add(new PropertyTrack<float>(path, keys, Lerp, setter));

    /// <summary>The target's own active flag, switched (never blended) at each key.</summary>
    public AnimationClip Active(string path, params Keyframe<bool>[] keys) =>
        Add(new PropertyTrack<bool>(path, keys, null, static (t, on) =>
        {
            if (t.GameObject.ActiveSelf != on)
            {
                t.GameObject.SetActive(on);
            }
        }));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
