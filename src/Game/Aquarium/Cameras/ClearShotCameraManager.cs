using AquariumGame.Core.Kinds;
using AquariumGame.Core.Startup;
using Engine.Cameras;
using Engine.Core;
using Engine.Diagnostics;

namespace AquariumGame.Aquarium.Cameras;

/// <summary>
/// The menu cameras: a group whose children, in <see cref="MenuCameraType"/> order, frame the room for each menu
/// screen. The chosen one gets a priority above the orbit rig's, so the brain blends to it; switching the group off
/// hands the picture back to the orbit rig.
/// </summary>
public sealed class ClearShotCameraManager : Behaviour, IMenuCameras
{
    public const int ChosenPriority = 20;
    public const int IdlePriority = 0;

    private static ClearShotCameraManager? _instance;

    public GameObject? clearShot;

    public static ClearShotCameraManager? Instance
    {
        get
        {
            if (!IsAlive(_instance))
            {
                _instance = GameObject.FindObjectOfType<ClearShotCameraManager>();
            }

            return _instance;
        }
    }

    /// <summary>The group's cameras, indexed by <see cref="MenuCameraType"/>.</summary>
    public IReadOnlyList<VirtualCamera> MenuCameras
    {
        get
        {
            var list = new List<VirtualCamera>();
            if (!IsAlive(clearShot))
            {
                return list;
            }

            foreach (var child in clearShot!.Transform.Children)
            {
                var cam = child.GameObject.GetComponent<VirtualCamera>();
                if (cam is not null)
                {
                    list.Add(cam);
                }
            }

            return list;
        }
    }

    protected override void Awake()
    {
        if (!IsAlive(_instance))
        {
            _instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    public void SwitchToMenuCamera(MenuCameraType cameraType)
    {
        var cameras = MenuCameras;
        var index = (int)cameraType;
        if (index >= cameras.Count || index < 0)
        {
            Log.Error("Provided camera index, out of range: " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        clearShot!.SetActive(true);
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].Priority = i == index ? ChosenPriority : IdlePriority;
        }
    }

    public void DisableAllMenuCamera()
    {
        if (IsAlive(clearShot))
        {
            clearShot!.SetActive(false);
        }
    }
}
