using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// Swaps a fish's model for a lighter one while it looks small from the main camera (its length under about 60 pixels
/// of a 900-line picture), and back when it comes close. Far fish then share one light mesh per species, so a shoal
/// of hundreds across the room costs a fraction of the triangles and is still drawn in a call per batch.
/// </summary>
public sealed class FishLod : Behaviour
{
    // Lengths away at which a fish turns light, and near again: apart, so one at the border does not flicker.
    private const float FarAt = 18f;
    private const float NearAt = 15f;

    private static int _eyeFrame = -1;
    private static Vector3 _eye;
    private static bool _hasEye;

    private MeshRenderer? _renderer;
    private Mesh? _near;
    private Mesh? _far;
    private bool _isFar;

    /// <summary>The fish's length in centimetres.</summary>
    public float Length { get; set; } = 5f;

    /// <summary>Makes (once per species, through the model cache) the light model.</summary>
    public Func<Mesh>? FarMesh { get; set; }

    /// <summary>Whether the light model is the one drawn.</summary>
    public bool IsFar => _isFar;

    protected override void LateUpdate()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer is null || FarMesh is null || !Eye(out var eye))
        {
            return;
        }

        if (!_isFar)
        {
            // The near model is whatever the renderer was given; a changed one (a species swap) is kept.
            _near = _renderer.Mesh;
        }

        var limit = (_isFar ? NearAt : FarAt) * Length;
        var far = Vector3.DistanceSquared(eye, Transform.Position) > limit * limit;
        if (far == _isFar || _near is null)
        {
            return;
        }

        _far ??= FarMesh();
        _renderer.Mesh = far ? _far : _near;
        _isFar = far;
    }

    /// <summary>The main camera's position, looked up once a frame for every fish.</summary>
    private static bool Eye(out Vector3 eye)
    {
        if (_eyeFrame != Time.FrameCount)
        {
            _eyeFrame = Time.FrameCount;
            var cam = Camera.Main;
            _hasEye = cam is not null;
            _eye = cam?.Transform.Position ?? default;
        }

        eye = _eye;
        return _hasEye;
    }
}
