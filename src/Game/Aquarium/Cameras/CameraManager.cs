using System.Numerics;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using Engine.Cameras;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using CameraSettings = AquariumGame.Core.Settings.GameSettings.CameraSettings;

namespace AquariumGame.Aquarium.Cameras;

/// <summary>
/// The game view's camera: orbit rigs under the main camera circle the tank, turned by the camera joystick, and
/// their field of view eases to <see cref="targetFOW"/>. Every operation acts on all rigs alike, so the spare rig
/// always mirrors the live one.
/// </summary>
public sealed class CameraManager : Behaviour, ICameraRig
{
    public const float MinVerticalAxis = 0.3f;
    public const float MaxVerticalAxis = 1f;
    public const int LivePriority = 10;

    private static readonly float[] TestZoomSteps = [45f, 30f, 15f, 60f];
    private static CameraManager? _instance;

    public Vector2 cameraMoveVector;
    public float targetFOW;
    public float zoomTime;
    public float startFOW;
    public GameObject? lookAtObject;
    public float senceSpeed = 1f;
    public int cameraIndex;

    private CameraSettings? _settings;
    private Camera? _mainCamera;
    private CameraBrain? _cameraBrain;
    private List<OrbitRig> _orbitRigList = [];

    public static CameraManager? Instance
    {
        get
        {
            if (!IsAlive(_instance))
            {
                _instance = GameObject.FindObjectOfType<CameraManager>();
            }

            return _instance;
        }
    }

    /// <summary>The scene's post-processing volume, whose profile holds the outline effect's settings.</summary>
    public PostProcessVolume? postProcessVolume;

    private OutlineSettings? _outlineSettings;

    /// <summary>The outline effect's settings of the volume's profile, cached on first use; null without a volume.</summary>
    public OutlineSettings? OutlineSettings => _outlineSettings ??= postProcessVolume?.profile.outline;

    /// <summary>The configuration's camera group; without one, the shipped defaults.</summary>
    public static CameraSettings ConfiguredSettings => GameController.GameSettings?.camera ?? CameraSettings.CreateDefault();

    /// <summary>True while the camera must stay put (the shop is open, or the selected object is being turned).</summary>
    public static bool IsCameraBlocked => GameServices.Find<ICameraBlocker>("The camera rig")?.IsCameraBlocked == true;

    /// <summary>True while the game view is the current view; the zoom runs only then.</summary>
    public static bool IsGameView => GameController.HasInstance && GameController.Instance.CurrentView == UiViewType.GameView;

    public CameraSettings Settings
    {
        get => _settings ??= ConfiguredSettings;
        set => _settings = value;
    }

    /// <summary>The zoom limits in degrees, low end first; unset or not above zero, the shipped limits.</summary>
    public MinMaxPair FovLimits
    {
        get
        {
            var l = Settings.fieldOfViewLimits;
            if (!(l.Min > 0f && l.Max > 0f) || !float.IsFinite(l.Min) || !float.IsFinite(l.Max))
            {
                return CameraSettings.CreateDefault().fieldOfViewLimits;
            }

            return l.Min <= l.Max ? l : new MinMaxPair(l.Max, l.Min);
        }
    }

    public Camera? MainCamera
    {
        get
        {
            if (!IsAlive(_mainCamera))
            {
                _mainCamera = Camera.Main;
            }

            return _mainCamera;
        }
    }

    public CameraBrain? CameraBrain
    {
        get
        {
            if (!IsAlive(_cameraBrain))
            {
                _cameraBrain = MainCamera?.GetComponent<CameraBrain>();
            }

            return _cameraBrain;
        }
    }

    public List<OrbitRig> OrbitRigList
    {
        get
        {
            _orbitRigList.RemoveAll(r => !IsAlive(r));
            if (_orbitRigList.Count == 0)
            {
                _orbitRigList = BuildRigList();
            }

            return _orbitRigList;
        }
    }

    /// <summary>The field of view of the first rig, which every rig shares.</summary>
    public float CurrentFieldOfView => OrbitRigList.Count > 0 ? OrbitRigList[0].FieldOfView : targetFOW;

    protected override void Awake()
    {
        if (!IsAlive(_instance))
        {
            _instance = this;
        }

        TouchManager.TouchJoystickMove += OnTouchJoystickMove;
    }

    protected override void Start() => targetFOW = ClampFov(CurrentFieldOfView);

    protected override void OnDestroy()
    {
        TouchManager.TouchJoystickMove -= OnTouchJoystickMove;
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void Update()
    {
        if (!IsGameView)
        {
            return;
        }

        StepZoom(Time.DeltaTime);
    }

    /// <summary>Gives every rig its targets: it stands around <paramref name="follow"/> and looks at <paramref name="lookAt"/>.</summary>
    public void SubscribeToCamera(Transform? lookAt, Transform? follow)
    {
        foreach (var rig in OrbitRigList)
        {
            rig.Follow = follow;
            rig.LookAt = lookAt;
        }
    }

    public void SetCameraOrbits(TankSize size)
    {
        var orbit = Settings.GetCameraOrbitOfTank(size);
        var rigs = OrbitRigList;
        if (orbit is null || rigs.Count == 0)
        {
            return;
        }

        var first = rigs[0];
        first.SetOrbits(
            new OrbitRing(orbit.topRigHeight, orbit.topRigRadius),
            new OrbitRing(orbit.middleRigHeight, orbit.middleRigRadius),
            new OrbitRing(orbit.bottomRigHeight, orbit.bottomRigRadius));
        foreach (var rig in rigs)
        {
            if (rig != first)
            {
                rig.SetOrbits(first.Orbits[OrbitRig.Top], first.Orbits[OrbitRig.Middle], first.Orbits[OrbitRig.Bottom]);
            }
        }
    }

    public void SetDefaultZoom()
    {
        var s = Settings;
        SetTargetFOW(FovLimits.Lerp(s.defaultZoom));
    }

    /// <summary>Starts an ease from the current field of view to <paramref name="fov"/>, kept within the limits.</summary>
    public void SetTargetFOW(float fov)
    {
        if (float.IsNaN(fov))
        {
            Log.Warning("Camera zoom target is not a number; ignored.", this);
            return;
        }

        targetFOW = ClampFov(fov);
        startFOW = CurrentFieldOfView;
        zoomTime = 0f;
    }

    private float ClampFov(float fov) => FovLimits.Clamp(fov);

    /// <summary>The HUD's test button: 45, 30, 15, 60 degrees on successive presses (kept within the limits).</summary>
    public void OnCameraZoomTest()
    {
        SetTargetFOW(TestZoomSteps[cameraIndex]);
        cameraIndex = (cameraIndex + 1) % TestZoomSteps.Length;
    }

    /// <summary>Advances the zoom ease by <paramref name="deltaTime"/> seconds of game time.</summary>
    public void StepZoom(float deltaTime)
    {
        var rigs = OrbitRigList;
        if (rigs.Count == 0 || rigs[0].FieldOfView == targetFOW)
        {
            return;
        }

        var lerpTime = Settings.zoomLerpTime;
        zoomTime = lerpTime > 0f ? zoomTime + (deltaTime / lerpTime) : 1f;
        var t = Math.Clamp(zoomTime, 0f, 1f);
        var fov = t >= 1f ? targetFOW : startFOW + ((targetFOW - startFOW) * t);
        foreach (var rig in rigs)
        {
            rig.FieldOfView = fov;
        }
    }

    /// <summary>A camera joystick move (the joystick's type and its raw vector, each component -1..1).</summary>
    public void OnTouchJoystickMove(JoystickType type, Vector2 joystick)
    {
        if (type != JoystickType.Camera)
        {
            return;
        }

        if (IsCameraBlocked)
        {
            if (cameraMoveVector != Vector2.Zero)
            {
                cameraMoveVector = Vector2.Zero;
            }

            return;
        }

        var rigs = OrbitRigList;
        if (rigs.Count == 0 || !float.IsFinite(joystick.X) || !float.IsFinite(joystick.Y))
        {
            return;
        }

        var s = Settings;
        var move = senceSpeed * joystick;
        if (!s.invertMouse)
        {
            move.Y = -move.Y;
        }

        cameraMoveVector = move;
        var first = rigs[0];
        var dt = Time.DeltaTime;
        var newX = first.XAxis.Value + (s.cameraMoveSpeed * dt * move.X * first.XAxis.MaxSpeed);
        var newY = Math.Clamp(first.YAxis.Value + (s.cameraMoveSpeed * dt * move.Y * first.YAxis.MaxSpeed), MinVerticalAxis, MaxVerticalAxis);
        var vertical = MovesVerticalAxis(joystick);
        foreach (var rig in rigs)
        {
            if (vertical)
            {
                rig.YAxis.Value = newY;
            }
            else
            {
                rig.XAxis.Value = newX;
            }
        }
    }

    /// <summary>The joystick was let go (or the camera move was switched off): the camera stops drifting.</summary>
    public void ResetMoveVector() => cameraMoveVector = Vector2.Zero;

    /// <summary>The sector angle of a joystick vector, in degrees, as the axis choice reads it.</summary>
    public static float JoystickSectorAngle(Vector2 joystick)
    {
        var u = 90f + (90f * joystick.Y);
        var a = 90f + (90f * joystick.X);
        if (u < 90f)
        {
            if (a < 90f)
            {
                a = u + 270f;
            }
            else if (a > 90f)
            {
                a = 270f - u;
            }
        }

        return a;
    }

    /// <summary>Whether a joystick vector turns the rigs up and down (true) or around (false).</summary>
    public static bool MovesVerticalAxis(Vector2 joystick)
    {
        var a = JoystickSectorAngle(joystick);
        return (a > 22.5f && a <= 157.5f) || (a > 247.5f && a <= 292.5f);
    }

    private List<OrbitRig> BuildRigList()
    {
        var list = new List<OrbitRig>();
        var camera = MainCamera;
        var first = camera?.GameObject.GetComponentInChildren<OrbitRig>(includeInactive: true);
        if (camera is null || first is null)
        {
            return list;
        }

        list.Add(first);
        var copyObject = new GameObject(first.GameObject.Name + " (copy)");
        copyObject.Transform.SetPositionAndRotation(first.Transform.Position, first.Transform.Rotation);
        copyObject.Transform.SetParent(camera.Transform);
        var copy = copyObject.AddComponent<OrbitRig>();
        copy.CopySettingsFrom(first);
        list.Add(copy);

        first.Priority = LivePriority;
        for (var i = 1; i < list.Count; i++)
        {
            list[i].Priority = 0;
        }

        return list;
    }
}
