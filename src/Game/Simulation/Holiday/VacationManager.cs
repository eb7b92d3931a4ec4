using AquariumGame.Aquarium.Living;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Simulation.Holiday;

/// <summary>
/// Holiday mode, shared by every slot: while it is on a tank loaded in simulation mode catches up no time away, and
/// once it goes off only the time after the switch counts. Each switch is stamped and stored at once.
/// </summary>
public class VacationManager : Behaviour, IHolidayMode
{
    private static VacationManager? instance;

    public bool vacationModeActive;

    /// <summary>The options toggle that switches the mode (bound while a holiday toggle is shown).</summary>
    public Toggle? modeToggle;

    private Action<bool>? _listener;

    /// <summary>Epoch seconds of the last switch; 0 when never switched.</summary>
    public int DateTimeOfVacationMode { get; private set; }

    public bool VacationModeActive => vacationModeActive;

    /// <summary>The scene's holiday manager, made on first use when the scene has none.</summary>
    public static VacationManager Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = GameObject.FindObjectOfType<VacationManager>() ?? Make();
            }

            return instance!;
        }
    }

    public static bool HasInstance => IsAlive(instance);

    /// <summary>Shared by every slot and room: it outlives the scene it was first asked for in.</summary>
    private static VacationManager Make()
    {
        var go = new GameObject(nameof(VacationManager));
        World.Current.Scenes.KeepAcrossLoads(go);
        return go.AddComponent<VacationManager>();
    }

    public static string Key => GameSettings.KeyDatabase.CLIENT_HOLIDAY_DATA;

    /// <summary>Now, as whole seconds since 1970 (computed in 64 bits, kept within the stored 32-bit field).</summary>
    public static int GetDateTime() => SaveTime.SecondsSince1970(Engine.Core.Time.UtcNow);

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }

        LoadVacationModeTime();
    }

    protected override void OnDestroy()
    {
        BindToggle(null);
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Reads the stored record; false when there is none (or it cannot be read), which leaves the mode off.</summary>
    public virtual bool LoadVacationModeTime()
    {
        var record = PreferenceStore.HasKey(Key) ? VacationData.FromJson(PreferenceStore.GetString(Key, string.Empty)) : null;
        DateTimeOfVacationMode = record?.dateTime ?? 0;
        vacationModeActive = record?.vacationDataModeIsActive ?? false;
        modeToggle?.SetIsOnWithoutNotify(vacationModeActive);
        return record is not null;
    }

    /// <summary>The toggle changed: the switch is stamped with now and stored at once.</summary>
    public void SaveVacationModeTime() => SetVacationMode(modeToggle?.IsOn ?? vacationModeActive);

    public void SetVacationMode(bool active)
    {
        var now = GetDateTime();
        DateTimeOfVacationMode = now;
        vacationModeActive = active;
        PreferenceStore.SetString(Key, new VacationData(now, active).ToJson());
        PreferenceStore.Save();
    }

    /// <summary>Makes a shown toggle the mode's switch: it takes the stored value without notifying and reports its changes.</summary>
    public void BindToggle(Toggle? toggle)
    {
        if (modeToggle is not null && _listener is not null)
        {
            modeToggle.OnValueChanged.RemoveListener(_listener);
        }

        modeToggle = toggle;
        if (toggle is null)
        {
            _listener = null;
            return;
        }

        toggle.SetIsOnWithoutNotify(vacationModeActive);
        _listener ??= _ => SaveVacationModeTime();
        toggle.OnValueChanged.AddListener(_listener);
    }
}
