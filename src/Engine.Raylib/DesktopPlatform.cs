using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The desktop window on raylib: opens it, feeds the mouse and keyboard into the world's input, draws the scene and
/// then the UI each frame, answers screenshot and off-screen render requests, and reports close, minimise and focus.
/// </summary>
public sealed class DesktopPlatform : IPlatform, IRenderBackend
{
    private readonly DesktopOptions _options;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly HashSet<Rendering.Mesh> _uploadMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Rendering.Texture2D> _uploadTextures = new(ReferenceEqualityComparer.Instance);
    private readonly FontLibrary _fonts = new();
    private readonly List<Action<Rendering.Texture2D>> _screenshots = [];
    private ShaderLibrary? _shaders;
    private SceneRenderer? _renderer;
    private RaylibPainter2D? _painter;
    private AntialiasPass? _antialias;
    private World? _world;
    private bool _open;
    private bool _drawing;
    private bool _minimised;
    private bool _focused = true;

    public DesktopPlatform(DesktopOptions? options = null)
    {
        _options = options ?? new DesktopOptions();
    }

    public bool CloseRequested => _open && Raylib.WindowShouldClose();

    public bool DrawsPictures => true;

    /// <summary>Draw calls of the last frame's scene pass.</summary>
    public int LastDrawCalls => _renderer?.DrawCalls ?? 0;

    /// <summary>Triangles the scene sent to the GL last frame.</summary>
    public int LastTriangles => _renderer?.Triangles ?? 0;

    public IFontMetrics Fonts => _fonts;

    /// <summary>What the GL says draws the pictures.</summary>
    public string Renderer { get; private set; } = string.Empty;

    /// <summary>Whether the window has four samples a pixel (asked for, and not dropped for a software GL).</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Meshes uploaded to the GPU so far (a changed mesh counts again).</summary>
    public int MeshUploads => _meshes.Uploads;

    /// <summary>Opens the window (shaders and fonts loaded) before a world is joined to it; <see cref="Attach"/> does it otherwise.</summary>
    public void OpenWindow()
    {
        if (!_open)
        {
            Open();
        }
    }

    public void Attach(World world)
    {
        _world = world;
        if (!_open)
        {
            Open();
        }

        InputState.Attach(world, _options.InputOverride ?? new RaylibInputSource());
        Painting.Use(world, _painter!, _fonts);
        world.SetService<IRenderBackend>(this);
        world.InputSystems.Insert(0, UpdateWindowState);
        world.RenderSystems.Insert(0, RenderScene);
        world.Scenes.ScenePreloaded += (_, held) => QueueUploads(held);
    }

    /// <summary>
    /// A scene built ahead is uploaded in the next frame (meshes and their main textures), while it is still hidden,
    /// so the first frame that shows it draws without uploading.
    /// </summary>
    private void QueueUploads(IReadOnlyList<GameObject> held)
    {
        foreach (var go in held)
        {
            if (go.GetComponent<MeshRenderer>() is { } renderer)
            {
                if (renderer.Mesh is { } mesh)
                {
                    _uploadMeshes.Add(mesh);
                }

                foreach (var material in renderer.Materials)
                {
                    if (material?.MainTexture is { } texture)
                    {
                        _uploadTextures.Add(texture);
                    }
                }
            }
        }
    }

    private void UploadQueued(int frame)
    {
        foreach (var mesh in _uploadMeshes)
        {
            _meshes.Get(mesh, frame);
        }

        foreach (var texture in _uploadTextures)
        {
            _textures.Get(texture, frame);
        }

        _uploadMeshes.Clear();
        _uploadTextures.Clear();
    }

    private void Open()
    {
        // raylib's own notes (one per glyph that overflows its cell) would drown our log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var w = Math.Max(DesktopOptions.MinWidth, _options.Width);
        var h = Math.Max(DesktopOptions.MinHeight, _options.Height);
        // Whether multisampling pays depends on what draws, which only an open window can say: the window opens
        // hidden without it and, on a real GPU, opens again with it before anything is loaded into it. (raylib keeps
        // config flags across windows, so the way back, dropping samples, is not open.)
        InitWindow(w, h, antialias: false);
        Renderer = GlNative.RendererName();
        Multisampled = _options.Antialias && (_options.AntialiasOnSoftware || !GlNative.IsSoftware(Renderer));
        if (Multisampled)
        {
            Raylib.CloseWindow();
            InitWindow(w, h, antialias: true);
            Renderer = GlNative.RendererName();
        }
        else if (_options.Antialias)
        {
            Log.Info($"Software GL ({Renderer}): no multisampling (it would halve the frame rate); edges are smoothed on the finished picture instead.");
            _antialias = new AntialiasPass(_options.ShaderFolder);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _open = true;
        Raylib.SetWindowMinSize(DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        if (_options.Fullscreen)
        {
            // Borderless over the monitor: no mode switch, so leaving the game or a crash never leaves the desktop
            // at another resolution.
            Raylib.ToggleBorderlessWindowed();
            Screen.FullScreen = true;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, _options.TargetFps));
        Application.IsHeadless = false;
        Screen.VSync = _options.VSync;
        var windowMs = clock.Elapsed.TotalMilliseconds;
        _textures.Init();
        _shaders = new ShaderLibrary(_options.ShaderFolder);
        _shaders.Load();
        _renderer = new SceneRenderer(_meshes, _textures, _shaders, GlNative.IsSoftware(Renderer), _antialias);
        _renderer.Init();
        var shadersMs = clock.Elapsed.TotalMilliseconds;
        _fonts.Init();
        _painter = new RaylibPainter2D(_textures, _fonts);
        UpdateScreenSize();
        Log.Info(FormattableString.Invariant($"Window opened in {clock.Elapsed.TotalMilliseconds:F0} ms: the window {windowMs:F0} ms, shaders {shadersMs - windowMs:F0} ms, fonts {clock.Elapsed.TotalMilliseconds - shadersMs:F0} ms."));
        // The borderless window takes the monitor's size only on the next event poll; the log names what is used.
        var monitor = Raylib.GetCurrentMonitor();
        var mode = Screen.FullScreen
            ? $"Full screen {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} (borderless)"
            : $"Window {Screen.Width}x{Screen.Height}";
        Log.Info($"{mode}, GL {Rlgl.GetVersion()} on {Renderer}{(Multisampled ? ", 4x MSAA" : string.Empty)}; fonts {_fonts.Describe()}");
    }

    private void InitWindow(int w, int h, bool antialias)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (antialias)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(w, h, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display, or no OpenGL 3.3).");
        }
    }

    private void UpdateScreenSize()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    private void UpdateWindowState()
    {
        UpdateScreenSize();
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Application.ReportPause(minimised);
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Application.ReportFocus(focused);
        }
    }

    private void RenderScene()
    {
        var frame = _world!.Time.FrameCount;
        Raylib.BeginDrawing();
        PassTimer.Begin();
        _drawing = true;
        if (_uploadMeshes.Count + _uploadTextures.Count > 0)
        {
            UploadQueued(frame);
        }

        _renderer!.RenderAll(frame, Screen.Width, Screen.Height);

        _painter!.Begin(frame, Screen.Width, Screen.Height);
    }

    public void EndFrame()
    {
        if (!_open)
        {
            return;
        }

        if (!_drawing)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        _painter?.End();
        PassTimer.Mark("ui");
        if (_screenshots.Count > 0)
        {
            var shot = ReadScreen();
            var waiting = _screenshots.ToArray();
            _screenshots.Clear();
            foreach (var done in waiting)
            {
                try
                {
                    done(shot);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }

        Raylib.EndDrawing();
        PassTimer.Mark("present");
        _drawing = false;
        var frame = _world?.Time.FrameCount ?? 0;
        if (frame % 120 == 0)
        {
            _meshes.Sweep(frame);
            _textures.Sweep(frame);
        }
    }

    /// <summary>Frames per second to wait for from now on; 0 runs as fast as it can.</summary>
    public void SetTargetFps(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    /// <summary>A frame that only keeps the window alive (events, minimise and focus) while the world stands still.</summary>
    public void IdleFrame()
    {
        if (!_open)
        {
            return;
        }

        Raylib.BeginDrawing();
        Raylib.EndDrawing();
        UpdateWindowState();
    }

    public void RequestScreenshot(Action<Rendering.Texture2D> done) => _screenshots.Add(done);

    public unsafe bool RenderCamera(Camera camera, RenderTexture target)
    {
        if (!_open || _renderer is null)
        {
            return false;
        }

        var frame = _world?.Time.FrameCount ?? 0;
        var rt = _textures.GetTarget(target, frame);
        var viewport = camera.ViewportRect;
        var own = camera.TargetTexture;
        try
        {
            camera.ViewportRect = new Mathematics.Rect(0, 0, 1, 1);
            camera.TargetTexture = target;
            _renderer.Render(camera, rt.Id, target.Width, target.Height, frame);
        }
        finally
        {
            camera.ViewportRect = viewport;
            camera.TargetTexture = own;
        }

        var pixels = (byte*)Rlgl.ReadTexturePixels(rt.Texture.Id, target.Width, target.Height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null)
        {
            return false;
        }

        var data = new byte[target.Width * target.Height * 4];
        new ReadOnlySpan<byte>(pixels, data.Length).CopyTo(data);
        Raylib.MemFree(pixels);
        var tex = target.ReadBack is { } old && old.Width == target.Width && old.Height == target.Height ? old : new Rendering.Texture2D(target.Width, target.Height, target.Name);
        tex.SetData(target.Width, target.Height, data);
        target.SetReadBack(tex, frame);
        if (_drawing)
        {
            // Put the UI's drawing state back if a render happened in the middle of painting.
            _painter!.Begin(frame, Screen.Width, Screen.Height);
        }

        return true;
    }

    private unsafe Rendering.Texture2D ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(w, h);
        var data = new byte[w * h * 4];
        var stride = w * 4;
        // raylib hands the rows top first; textures keep the bottom row first.
        for (var y = 0; y < h; y++)
        {
            new ReadOnlySpan<byte>(pixels + ((h - 1 - y) * stride), stride).CopyTo(data.AsSpan(y * stride));
        }

        Raylib.MemFree(pixels);
        var tex = new Rendering.Texture2D(w, h, "Screenshot");
        tex.SetData(w, h, data);
        return tex;
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        if (PassTimer.Enabled)
        {
            Log.Info(PassTimer.Report());
        }

        _antialias?.Dispose();
        _renderer?.Dispose();
        _shaders?.Dispose();
        _fonts.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}
