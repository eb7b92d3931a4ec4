using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Sits on the real <see cref="Camera"/> and gives it the pose of the live virtual camera each frame, after
/// <c>LateUpdate</c> (so targets moved there are followed in the same frame). A change of live camera blends from
/// the picture shown at that moment; a new change during a blend starts from the blended picture. After each
/// update <see cref="CameraUpdated"/> is raised, and then the world's own camera-updated event.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private World? _world;
    private Action? _system;
    private VirtualCamera? _active;
    private VirtualCamera? _from;
    private CameraState _fromState;
    private CameraState _output;
    private bool _hasOutput;
    private CameraBlend _blend;
    private float _blendElapsed;
    private bool _blending;
    private bool _warnedNoCamera;

    /// <summary>The blend used between any two cameras, unless <see cref="BlendSelector"/> gives another.</summary>
    public CameraBlend DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Picks the blend from one camera (null at the first pick) to the next; null falls back to the default.</summary>
    public Func<VirtualCamera?, VirtualCamera, CameraBlend?>? BlendSelector { get; set; }

    /// <summary>Blend on real time, so a paused game still moves its menu cameras.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera => _active;

    public bool IsBlending => _blending;

    /// <summary>The incoming camera's weight in the current blend (1 when not blending).</summary>
    public float BlendWeight => _blending ? _blend.Weight(_blendElapsed) : 1f;

    /// <summary>What the camera was given at the last update.</summary>
    public CameraState CurrentState => _output;

    public event Action<CameraBrain>? CameraUpdated;

    protected override void OnEnable()
    {
        _world = World.Current;
        _system = Tick;
        _world.PostLateSystems.Add(_system);
    }

    protected override void OnDisable()
    {
        if (_world is not null && _system is not null)
        {
            _world.PostLateSystems.Remove(_system);
        }

        _world = null;
        _system = null;
    }

    private void Tick()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var time = (_world ?? World.Current).Time;
        ManualUpdate(IgnoreTimeScale ? time.UnscaledDeltaTime : time.FrameDeltaTime);
    }

    /// <summary>One camera update: pick, blend, apply, notify. The loop calls it; tests may too.</summary>
    public void ManualUpdate(float deltaTime)
    {
        var live = VirtualCameraRegistry.Current.Pick();
        if (live != _active)
        {
            Switch(live);
        }
        else if (_blending)
        {
            _blendElapsed += Math.Max(0f, deltaTime);
        }

        if (_active is null)
        {
            CameraUpdated?.Invoke(this);
            return;
        }

        _active.UpdateCameraState(deltaTime);
        var target = _active.State;
        if (_blending && _blendElapsed >= _blend.Time)
        {
            _blending = false;
            _from = null;
        }

        if (_blending)
        {
            if (_from is not null && _from.IsActiveAndEnabled)
            {
                _from.UpdateCameraState(deltaTime);
                _fromState = _from.State;
            }

            _output = CameraState.Lerp(_fromState, target, _blend.Weight(_blendElapsed));
        }
        else
        {
            _output = target;
        }

        _hasOutput = true;
        Apply(_output);
        CameraUpdated?.Invoke(this);
    }

    private void Switch(VirtualCamera? live)
    {
        var previous = _active;
        _active = live;
        if (live is null)
        {
            // Nothing to show: the camera keeps its last pose.
            _blending = false;
            _from = null;
            return;
        }

        var blend = _hasOutput ? BlendSelector?.Invoke(previous, live) ?? DefaultBlend : CameraBlend.Cut;
        if (blend.IsCut)
        {
            _blending = false;
            _from = null;
            return;
        }

        // From a still blend the picture on screen is frozen; from a plain camera it keeps following that camera.
        _from = _blending || previous is null || !previous.IsActiveAndEnabled ? null : previous;
        _fromState = _output;
        _blend = blend;
        _blendElapsed = 0f;
        _blending = true;
    }

    private void Apply(in CameraState state)
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            if (!_warnedNoCamera)
            {
                _warnedNoCamera = true;
                Log.Warning($"{GameObject.Name} has a camera brain but no camera; only its transform follows.", this);
            }
        }
        else
        {
            camera.FieldOfView = state.FieldOfView;
            camera.NearClip = state.NearClip;
            camera.FarClip = state.FarClip;
        }

        Transform.SetPositionAndRotation(state.Position, state.Rotation);
    }
}
