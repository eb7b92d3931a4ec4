using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: time comes from a manual clock that each step advances,
/// so tests walk through frames one by one.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <param name="utcStart">The wall-clock date the manual clock starts at.</param>
    /// <param name="isolatedData">Point the persistent data folder (and the preferences) at a fresh temporary folder,
    /// so a test never touches the player's real data.</param>
    public HeadlessHost(DateTime? utcStart = null, bool isolatedData = true)
    {
        Clock = new ManualClock(utcStart);
        World = new World(Clock);
        World.Current = World;
        if (isolatedData)
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "aquarium-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(DataFolder);
            Application.PersistentDataPath = DataFolder;
            Storage.Prefs.File = null!;
        }
    }

    /// <summary>The temporary persistent folder of an isolated host.</summary>
    public string? DataFolder { get; }

    public ManualClock Clock { get; }

    public World World { get; }

    /// <summary>Advances the clock by <paramref name="seconds"/> of real time, then runs one frame.</summary>
    public void Step(float seconds = DefaultFrameTime)
    {
        World.Current = World;
        Clock.Advance(seconds);
        World.RunFrame();
    }

    public void Frames(int count, float seconds = DefaultFrameTime)
    {
        for (var i = 0; i < count; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until at least <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(float seconds, float frameTime = DefaultFrameTime)
    {
        var frames = (int)MathF.Ceiling((seconds / frameTime) - 1e-4f);
        Frames(Math.Max(frames, 1), frameTime);
    }

    /// <summary>Steps until the condition holds; false when it never did within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float seconds = DefaultFrameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(seconds);
        }

        return condition();
    }

    public void Dispose()
    {
        World.Current = World;
        World.NotifyQuit();
        World.DestroyAllObjects();
        if (DataFolder is not null)
        {
            Storage.Prefs.File = null!;
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A test that still holds a file open leaves its folder behind in the temp area.
            }
        }
    }
}
