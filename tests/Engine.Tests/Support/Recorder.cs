using Engine.Core;

namespace Engine.Tests.Support;

/// <summary>Writes "tag.Hook" into a shared journal for every hook, then runs an optional reaction.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal { get; init; } = [];

    public string Label { get; init; } = "?";

    public bool RecordFrameHooks { get; init; } = true;

    public bool RecordFixed { get; init; }

    /// <summary>Called after a hook was written down, with the hook's name.</summary>
    public Action<Recorder, string>? Then { get; set; }

    private void Note(string hook, bool frameHook = false)
    {
        if (!frameHook || RecordFrameHooks)
        {
            Journal.Add($"{Label}.{hook}");
        }

        Then?.Invoke(this, hook);
    }

    protected override void Awake() => Note(nameof(Awake));

    protected override void OnEnable() => Note(nameof(OnEnable));

    protected override void Start() => Note(nameof(Start));

    protected override void Update() => Note(nameof(Update), frameHook: true);

    protected override void FixedUpdate()
    {
        if (RecordFixed)
        {
            Note(nameof(FixedUpdate), frameHook: true);
        }
    }

    protected override void LateUpdate() => Note(nameof(LateUpdate), frameHook: true);

    protected override void OnDisable() => Note(nameof(OnDisable));

    protected override void OnDestroy() => Note(nameof(OnDestroy));
}
