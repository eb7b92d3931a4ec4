using System.Diagnostics;
using System.Globalization;
using AquariumGame.Content;
using AquariumGame.Content.Audio;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Settings;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.App;

/// <summary>Runs the world in the window or headless, plays a test scene when asked, and decides the exit code.</summary>
public sealed class AppRunner
{
    private const double ScriptedFrameSeconds = 1.0 / 60.0;

    private readonly AppOptions _options;
    private readonly List<double> _frameTimes = new(4096);
    private readonly List<long> _frameBytes = new(4096);

    // Processor time of every thread (the software GL's included) from the first measured frame: on a shared
    // machine it moves far less with the load than the frame's wall time.
    private TimeSpan _cpuAtFirstMeasured;
    private int _firstMeasured = -1;
    private int _failures;

    public AppRunner(AppOptions options)
    {
        _options = options;
    }

    public int Run() => _options.Headless ? RunHeadless() : RunWindowed();

    private ScriptedInputSource? _script;

    private ScriptedInputSource? ScriptSource()
    {
        if (_script is null && _options.InputScript is { } path)
        {
            _script = ScriptedInputSource.FromFile(path);
            _script.OnShot = Shot;
        }

        return _script;
    }

    /// <summary>A script's named picture, beside the --screenshot file.</summary>
    private void Shot(string name)
    {
        if (_options.ScreenshotPath is not { } path || _options.Headless)
        {
            Log.Warning($"The input script asks for the picture '{name}', which needs the window and --screenshot.");
            return;
        }

        var named = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", $"{Path.GetFileNameWithoutExtension(path)}.{name}.png");
        ScreenCapture.CaptureScreenshot(named, ok => _failures += ok ? 0 : 1);
    }

    private int RunHeadless()
    {
        using var host = new HeadlessHost(DateTime.UtcNow);
        if (ScriptSource() is { } script)
        {
            InputState.Attach(host.World, script);
        }

        var frames = 0;
        void Step(int n)
        {
            host.Frames(n);
            frames += n;
        }

        if (_options.Scene is null)
        {
            GameScenes.Boot(host.World);
        }

        var result = RunScene(host.World, windowed: false, Step, null);
        if (_options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs the window; no picture was written in a headless run.");
        }

        var total = _options.Frames > 0 ? _options.Frames : (result is null ? 1 : 0);
        if (_options.Benchmark && total - frames > 8)
        {
            // Steady state only: the first frames load, build and compile.
            Step(Math.Min(300, (total - frames) / 4));
            var measured = total - frames;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(measured);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)measured;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Allocated over {measured} headless frames: {perFrame:F0} bytes per frame on the game's thread."));
        }

        if (frames < total)
        {
            Step(total - frames);
        }

        Console.WriteLine($"Ran {Time.FrameCount} frames headless.");
        return result is { Passed: false } ? 1 : 0;
    }

    private int RunWindowed()
    {
        StartupSteps.SetMainThread();
        Mark("runtime start to the game's code");
        // A scripted test scene is timed in frames: its game time goes by one frame of a 60 Hz display per frame, so a
        // loaded machine or a slow GL sees the same game a player does (a two-second toast lasts 120 scripted frames).
        // The game's own start keeps the real clock (its loading runs beside the frames, in real time), unless the
        // script keeps pace with the game itself by waiting for what it clicks: then the game's motion is the same
        // from run to run, a camera drag of so many frames turning the view by the same angle on any machine.
        var paced = ScriptSource()?.Paced ?? false;
        var scriptClock = _options.InputScript is not null && (_options.Scene is not null || paced) ? new ManualClock(DateTime.UtcNow) : null;
        var world = scriptClock is not null ? new World(scriptClock) : new World();
        World.Current = world;

        // The catalogue, the installers and the translations are made ready while the window opens, as the menu is built
        // from them the moment the window is up. The sound bank with the menu's music and the room's painted textures,
        // wanted a little later, follow them rather than compete with them.
        var boot = _options.Scene is null ? GameScenes.StartBoot(world) : null;
        var sounds = boot?.ContinueWith(_ =>
        {
            AquariumGame.Content.Models.Room.RoomTextures.Prepare();
            return GameSoundBank.WarmUp();
        }, TaskScheduler.Default).Unwrap();
        var window = WindowChoice.FromStoredOptions(_options);
        using var platform = new DesktopPlatform(new DesktopOptions
        {
            Width = window.Width,
            Height = window.Height,
            Fullscreen = window.Fullscreen,
            VSync = window.VSync && !_options.Benchmark,
            TargetFps = _options.Benchmark ? 0 : Application.TargetFrameRate,
            Antialias = _options.Antialias,
            AntialiasOnSoftware = _options.ForceAntialias,
            InputOverride = ScriptSource(),
        });
        platform.OpenWindow();
        Mark("window, shaders and fonts");
        if (boot is not null)
        {
            // The workers fill the world until then; the window joins it after them.
            GameSettings.SetInstance(boot.GetAwaiter().GetResult());
            Mark("waiting for the catalogue");
        }

        platform.Attach(world);
        UiPainting.Attach(world);
        using var audio = RaylibAudioOutputFor(world);
        Mark("audio device");
        if (boot is not null)
        {
            GameScenes.Boot(world);
            Mark("boot: loading scene");
        }

        var targetFps = Application.TargetFrameRate;
        var frames = 0;
        var closed = false;
        var clock = new Stopwatch();

        bool Frame()
        {
            if (platform.CloseRequested || world.QuitRequested)
            {
                closed = true;
                return false;
            }

            // The last frame of a limited run is the one the screenshot shows.
            if (_options.ScreenshotPath is { } path && _options.Frames > 0 && frames == _options.Frames - 1)
            {
                ScreenCapture.CaptureScreenshot(path, ok => _failures += ok ? 0 : 1);
            }

            if (!_options.Benchmark && Application.TargetFrameRate != targetFps)
            {
                targetFps = Application.TargetFrameRate;
                platform.SetTargetFps(targetFps);
            }

            // Minimised, a game that must not run in the background only keeps its window alive.
            if (Application.IsPaused && !Application.RunInBackground && _options.Frames == 0)
            {
                platform.IdleFrame();
                return true;
            }

            if (_options.ScreenshotPath is { } shotPath && _options.ShotFrames.Contains(frames + 1))
            {
                var named = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shotPath)) ?? ".",
                    string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(shotPath)}.f{frames + 1}.png"));
                ScreenCapture.CaptureScreenshot(named, ok => _failures += ok ? 0 : 1);
            }

            if (_options.Benchmark && frames == MeasuredFrom(_options.Frames))
            {
                _firstMeasured = frames;
                _cpuAtFirstMeasured = Process.GetCurrentProcess().TotalProcessorTime;
            }

            clock.Restart();
            scriptClock?.Advance(ScriptedFrameSeconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame();
            audio?.Pump();
            platform.EndFrame();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frames == 0)
            {
                Mark("first frame (the loading scene)");
            }

            ReportMenuReady();
            _frameTimes.Add(clock.Elapsed.TotalMilliseconds);
            _frameBytes.Add(bytes);
            frames++;
            return true;
        }

        void Step(int n)
        {
            for (var i = 0; i < n && Frame(); i++)
            {
            }
        }

        void AfterStep(int index, VisualStep step)
        {
            if (_options.ScreenshotPath is { } path)
            {
                var stepShot = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", $"{Path.GetFileNameWithoutExtension(path)}.step{index + 1}-{Slug(step.Name)}.png");
                ScreenCapture.CaptureScreenshot(stepShot, ok => _failures += ok ? 0 : 1);
                Step(1);
            }
        }

        var result = RunScene(world, windowed: true, Step, AfterStep);
        // A script that keeps pace with the game ends the run a second after its last line: its length is its own.
        var afterScript = 0;
        while (!closed && (_options.Frames == 0 || frames < _options.Frames) && !(_script is { Paced: true, Finished: true } && ++afterScript > 60))
        {
            Frame();
        }

        world.NotifyQuit();
        sounds?.Wait(TimeSpan.FromSeconds(5));
        if (_options.ScreenshotPath is not null && _options.Frames == 0 && !closed)
        {
            Log.Warning("--screenshot is written on the last of --frames N; no frame limit was given.");
        }

        if (_options.Benchmark)
        {
            PrintFrameTimes(platform);
        }

        if (result is { Passed: false } || _failures > 0)
        {
            return 1;
        }

        return 0;
    }

    private bool _menuReported;
    /// <summary>Marks the end of a start-up step; the benchmark run prints each step's share of the time to the menu.</summary>
    private void Mark(string name)
    {
        if (!_menuReported)
        {
            StartupSteps.Mark(name);
        }
    }

    /// <summary>Prints, once, how long the process took to reach a main menu that takes clicks (the veil gone).</summary>
    private void ReportMenuReady()
    {
        if (_menuReported || _options.Scene is not null || !AquariumGame.Core.Startup.GameController.HasInstance)
        {
            return;
        }

        var menu = AquariumGame.Core.Startup.GameController.Instance.CurrentView == AquariumGame.Core.Kinds.UiViewType.MainMenuView;
        var veiled = AquariumGame.Ui.Windows.WindowsManager.HasInstance && AquariumGame.Ui.Windows.WindowsManager.LoadingWindow is { IsShown: true };
        if (!menu || veiled)
        {
            return;
        }

        Mark("the frame the veil goes in");
        _menuReported = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Main menu ready {since.TotalMilliseconds:F0} ms after launch."));
        if (_options.Benchmark)
        {
            var sb = new System.Text.StringBuilder("Start-up steps:");
            var last = 0.0;
            var steps = StartupSteps.Close();
            foreach (var (name, at, main) in steps)
            {
                if (main)
                {
                    sb.Append(CultureInfo.InvariantCulture, $" {name} {at - last:F0} ms ({100 * (at - last) / since.TotalMilliseconds:F0} %);");
                    last = at;
                }
            }

            sb.Append(" beside it:");
            foreach (var (name, at, main) in steps)
            {
                if (!main)
                {
                    sb.Append(CultureInfo.InvariantCulture, $" {name} at {at:F0} ms;");
                }
            }

            sb.Append(CultureInfo.InvariantCulture, $" methods compiled at run time: {System.Runtime.JitInfo.GetCompiledMethodCount()} ({System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms of compiling).");
            Console.WriteLine(sb.ToString());
        }
    }

    private static Engine.Desktop.Audio.RaylibAudioOutput? RaylibAudioOutputFor(World world)
    {
        var previous = World.Current;
        World.Current = world;
        try
        {
            // Without a device the output says so itself, once.
            return Engine.Desktop.Audio.RaylibAudioOutput.TryCreate(AudioSystem.Current.MainMixer);
        }
        finally
        {
            World.Current = previous;
        }
    }

    private VisualSceneResult? RunScene(World world, bool windowed, Action<int> step, Action<int, VisualStep>? afterStep)
    {
        if (_options.Scene is null)
        {
            return null;
        }

        var scene = VisualScenes.Create(_options.Scene)!;
        var result = VisualSceneRunner.Run(scene, new VisualSceneContext(world, windowed), step, afterStep);
        if (result.Passed)
        {
            Console.WriteLine(result.ToString());
        }
        else
        {
            Console.Error.WriteLine($"error: {result}");
        }

        return result;
    }

    private void PrintFrameTimes(DesktopPlatform platform)
    {
        // The first frames compile shaders and rasterise fonts; leave them out.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtFirstMeasured;
        var times = _frameTimes.Skip(Math.Min(30, _frameTimes.Count / 4)).OrderBy(t => t).ToArray();
        if (times.Length == 0)
        {
            return;
        }

        var skip = Math.Min(30, _frameBytes.Count / 4);
        var steady = _frameBytes.Skip(Math.Max(skip, _frameBytes.Count / 2)).ToArray();
        var avg = times.Average();
        var median = times[times.Length / 2];
        var p95 = times[(int)(times.Length * 0.95)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Frame time over {times.Length} frames at {Screen.Width}x{Screen.Height}: mean {avg:F2} ms, median {median:F2} ms, 95th percentile {p95:F2} ms ({1000 / avg:F1} fps); {platform.LastDrawCalls} draw calls, {platform.LastTriangles} triangles, {platform.MeshUploads} mesh uploads"));
        if (_firstMeasured >= 0 && _frameTimes.Count > _firstMeasured)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Processor time over the last {_frameTimes.Count - _firstMeasured} frames: {cpu.TotalMilliseconds / (_frameTimes.Count - _firstMeasured):F2} ms a frame, all threads."));
        }
        if (steady.Length > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Allocated over the last {steady.Length} frames: {steady.Average():F0} bytes per frame on the game's thread, {steady.Count(b => b > 0)} frames allocating."));
        }
    }

    /// <summary>The first frame the frame times count, for a run of <paramref name="frames"/> (0: unlimited).</summary>
    private static int MeasuredFrom(int frames) => frames > 0 ? Math.Min(30, frames / 4) : 30;

    private static string Slug(string name) =>
        new string(name.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray()).Trim('-');
}
