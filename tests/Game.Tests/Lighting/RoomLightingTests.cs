using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using AquariumGame.Simulation.Lighting;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Lighting;

/// <summary>Scenarios applied to the scene, the theme tables of the menu room, the switcher and the cookie frames.</summary>
public sealed class RoomLightingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Texture2D Named(string name) => new(1, 1, name);

    /// <summary>Registers a texture under folder/name so a scenario can find it.</summary>
    private static Texture2D Resource(string folder, string name)
    {
        var tex = new Texture2D(2, 2, name);
        TextureResources.Register(folder + "/" + name, () => tex);
        return TextureResources.Load(folder + "/" + name)!;
    }

    private static ChangeLightMap Changer(string folder, ChangeLightMap.LightingScenarioData data)
    {
        var c = new GameObject("Scenario").AddComponent<ChangeLightMap>();
        c.m_resourceFolder = folder;
        c.lightingScenariosData = data;
        return c;
    }

    private static MeshRenderer Renderer(string name) => new GameObject(name).AddComponent<MeshRenderer>();

    [Fact]
    public void LoadTakesTheColourMapsAndOnlyInDirectionalModeTheDirectionAndShadowMaps()
    {
        var folder = "Test_" + Guid.NewGuid().ToString("N");
        var c0 = Resource(folder, "c0");
        var c1 = Resource(folder, "c1");
        var d0 = Resource(folder, "d0");
        var d1 = Resource(folder, "d1");
        var s0 = Resource(folder, "s0");
        var data = new ChangeLightMap.LightingScenarioData
        {
            lightmaps = [Named("c0"), Named("c1"), Named("missing")],
            lightmapsDir = [Named("d0"), Named("d1"), null],
            lightmapsShadow = [Named("s0"), null, null],
            lightmapsMode = LightmapsMode.NonDirectional,
        };
        var changer = Changer(folder, data);

        changer.Load();
        var maps = RenderSettings.Current.Lightmaps;
        Assert.Equal(3, maps.Length);
        Assert.Same(c0, maps[0].LightmapColor);
        Assert.Same(c1, maps[1].LightmapColor);
        Assert.Null(maps[2].LightmapColor); // not in the resources: the entry stays empty, no error
        Assert.All(maps, m => Assert.Null(m.LightmapDir));
        Assert.All(maps, m => Assert.Null(m.ShadowMask));

        data.lightmapsMode = LightmapsMode.CombinedDirectional;
        changer.Load();
        maps = RenderSettings.Current.Lightmaps;
        Assert.Same(d0, maps[0].LightmapDir);
        Assert.Same(d1, maps[1].LightmapDir);
        Assert.Same(s0, maps[0].ShadowMask);
        Assert.Null(maps[1].ShadowMask);
        Assert.Equal(LightmapsMode.CombinedDirectional, RenderSettings.Current.LightmapsMode);

        // Loading by folder name reads from that folder.
        changer.Load("Elsewhere_" + Guid.NewGuid().ToString("N"));
        Assert.All(RenderSettings.Current.Lightmaps, m => Assert.Null(m.LightmapColor));
    }

    [Fact]
    public void RendererRecordsSetTheIndexAndPlaceButAStaticBatchKeepsItsPlace()
    {
        var plain = Renderer("Plain");
        var batched = Renderer("Batched");
        batched.IsPartOfStaticBatch = true;
        var place = new Vector4(0.5f, 0.25f, 0.1f, 0.6f);
        var changer = Changer("None", new ChangeLightMap.LightingScenarioData
        {
            rendererInfos =
            [
                new() { renderer = plain, lightmapIndex = 2, lightmapOffsetScale = place },
                new() { renderer = batched, lightmapIndex = 1, lightmapOffsetScale = place },
            ],
        });

        using var log = new LogCapture();
        changer.Load();
        Assert.Equal(2, plain.LightmapIndex);
        Assert.Equal(place, plain.LightmapScaleOffset);
        Assert.Equal(1, batched.LightmapIndex);
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), batched.LightmapScaleOffset);
        Assert.Empty(log.Messages);

        changer.verbose = true;
        changer.Load();
        Assert.Contains("Logger Methods: Object Batched is part of static batch, skipping lightmap offset and scale.", log.Messages);
    }

    [Fact]
    public void AGoneRendererStopsTheRecordsWithItsErrorsAndTheMapsAreStillReplaced()
    {
        var folder = "Test_" + Guid.NewGuid().ToString("N");
        var colour = Resource(folder, "c0");
        var first = Renderer("First");
        var gone = Renderer("Gone");
        var last = Renderer("Last");
        EngineObject.DestroyImmediate(gone.GameObject);
        var changer = Changer(folder, new ChangeLightMap.LightingScenarioData
        {
            lightmaps = [Named("c0")],
            rendererInfos =
            [
                new() { renderer = first, lightmapIndex = 0 },
                new() { renderer = gone, lightmapIndex = 0 },
                new() { renderer = last, lightmapIndex = 0 },
            ],
        });

        using var log = new LogCapture();
        changer.Load();
        Assert.Equal(0, first.LightmapIndex);
        Assert.Equal(-1, last.LightmapIndex);
        Assert.Same(colour, Assert.Single(RenderSettings.Current.Lightmaps).LightmapColor);
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(5, errors.Count);
        Assert.Equal("Logger Methods: 3", errors[0]);
        Assert.Equal("Logger Methods: 1", errors[1]);
        Assert.Equal("Logger Methods: Error in ApplyRendererInfo:ObjectDisposedException", errors[4]);
    }

    private sealed class Room
    {
        public Room(LightMapMainRoomTheme theme)
        {
            var game = new GameObject("Game").AddComponent<GameManager>();
            game.activateHalloween = theme;
            Holder = new GameObject("Room lighting");
            Holder.SetActive(false);
            foreach (var name in Names)
            {
                Groups[name] = new GameObject(name);
            }

            Day = Scenario("Day", new Color(0.5f, 0.5f, 0.5f));
            Night = Scenario("Night", new Color(0.1f, 0.1f, 0.3f));
            Simple = Scenario("Simple", new Color(0.9f, 0.9f, 0.9f));
            Switcher = Holder.AddComponent<LightMapSwitcher>();
            Switcher.normalLightMap = Day;
            Switcher.nightLightMapChanger = Night;
            Switcher.simplyfyLightMap = Simple;
            Switcher.skyboxNormal = DaySky;
            Switcher.skyboxNight = NightSky;
            Switcher.ambientColorNormal = new Color(0.4f, 0.4f, 0.4f);
            Switcher.ambientColorHalloween = new Color(0.1f, 0.1f, 0.2f);
            Decorations = Holder.AddComponent<MainRoomDecorationsManager>();
            Decorations.HalloweenObject = Groups["halloween"];
            Decorations.NotHalloweenObject = Groups["notHalloween"];
            Decorations.christmasObject = Groups["christmas"];
            Decorations.simplifyObject = Groups["simplify"];
            Decorations.normalObject = Groups["normal"];
            Decorations.workshopObject = Groups["workshop"];
            Decorations.officeDesk = Groups["officeDesk"];
            Decorations.lightMapSwitcher = Switcher;
        }

        public static readonly string[] Names = ["halloween", "notHalloween", "christmas", "simplify", "normal", "workshop", "officeDesk"];

        public Dictionary<string, GameObject> Groups { get; } = [];

        public GameObject Holder { get; }

        public ChangeLightMap Day { get; }

        public ChangeLightMap Night { get; }

        public ChangeLightMap Simple { get; }

        public LightMapSwitcher Switcher { get; }

        public MainRoomDecorationsManager Decorations { get; }

        public Material DaySky { get; } = new(ShaderKind.Skybox, "day sky");

        public Material NightSky { get; } = new(ShaderKind.Skybox, "night sky");

        public string Shown() => string.Concat(Names.Select(n => Groups[n].ActiveSelf ? '1' : '0'));

        // Each scenario leaves a map of its own name, so the scene tells which one was applied last.
        private static ChangeLightMap Scenario(string name, Color _)
        {
            var folder = "Room_" + Guid.NewGuid().ToString("N");
            Resource(folder, name);
            return Changer(folder, new ChangeLightMap.LightingScenarioData { lightmaps = [Named(name)] });
        }
    }

    private static string Applied() => RenderSettings.Current.Lightmaps is [{ LightmapColor: { } t }] ? t.Name : "none";

    // Groups in the order halloween, notHalloween, christmas, simplify, normal, workshop, officeDesk.
    [Theory]
    [InlineData(LightMapMainRoomTheme.Normal, "0100111", "Day", "day sky", 0.4f)]
    [InlineData(LightMapMainRoomTheme.Night, "1000111", "Night", "night sky", 0.1f)]
    [InlineData(LightMapMainRoomTheme.Christmas, "0010101", "none", "before", 0.7f)]
    [InlineData(LightMapMainRoomTheme.Simplify, "0001000", "Simple", "day sky", 0f)]
    public void OnActivationTheRoomShowsItsThemesGroupsAndAtStartTakesItsLighting(LightMapMainRoomTheme theme, string shown, string map, string sky, float ambient)
    {
        var room = new Room(theme);
        RenderSettings.Current.Lightmaps = [];
        RenderSettings.Current.Skybox = new Material(ShaderKind.Skybox, "before");
        RenderSettings.Current.AmbientColor = new Color(0.7f, 0.7f, 0.7f);

        room.Holder.SetActive(true);
        Assert.Equal(shown, room.Shown());
        _host.Step();

        Assert.Equal(map, Applied());
        Assert.Equal(sky, RenderSettings.Current.Skybox!.Name);
        Assert.Equal(ambient, RenderSettings.Current.AmbientColor.R, 3);
    }

    // At once: Christmas shows the not-night group too, and the office desk is left as it was (here: on).
    [Theory]
    [InlineData(LightMapMainRoomTheme.Normal, "0100111", "Day", "day sky")]
    [InlineData(LightMapMainRoomTheme.Night, "1000111", "Night", "night sky")]
    [InlineData(LightMapMainRoomTheme.Christmas, "0110101", "none", "before")]
    [InlineData(LightMapMainRoomTheme.Simplify, "0001001", "Simple", "day sky")]
    public void SwitchingAThemeAtOnceFollowsItsOwnTable(LightMapMainRoomTheme theme, string shown, string map, string sky)
    {
        var room = new Room(LightMapMainRoomTheme.Christmas);
        room.Holder.SetActive(true);
        _host.Step();
        RenderSettings.Current.Lightmaps = [];
        RenderSettings.Current.Skybox = new Material(ShaderKind.Skybox, "before");

        room.Decorations.SetHalloweenDecorations(theme);
        Assert.Equal(shown, room.Shown());
        Assert.Equal(map, Applied());
        Assert.Equal(sky, RenderSettings.Current.Skybox!.Name);
    }

    [Fact]
    public void TheTestSwitchSetsTheSimplifiedThemeWithABlackAmbient()
    {
        var room = new Room(LightMapMainRoomTheme.Normal);
        room.Holder.SetActive(true);
        _host.Step();
        Assert.Same(room.Decorations, MainRoomDecorationsManager.Instance);

        room.Decorations.SetSimplifyModeONLYFORTEST();
        Assert.Equal(LightMapMainRoomTheme.Simplify, GameManager.Instance!.activateHalloween);
        Assert.Equal("0001001", room.Shown());
        Assert.Equal("Simple", Applied());
        Assert.Equal(Color.Black, RenderSettings.Current.AmbientColor);
    }

    [Fact]
    public void TheSkyChangersPutTheirObjectsSkyUp()
    {
        var sky = new Material(ShaderKind.Skybox, "studio");
        var go = new GameObject("Studio");
        go.SetActive(false);
        go.AddComponent<Skybox>().Material = sky;
        go.AddComponent<SkyboxChangerModernStudio>();
        go.SetActive(true);
        Assert.Same(sky, RenderSettings.Current.Skybox);

        RenderSettings.Current.Skybox = null;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Same(sky, RenderSettings.Current.Skybox);
    }

    private AnimateCookieTexture Cookie(int frames, bool withLight = true)
    {
        var go = new GameObject("Spot");
        var c = go.AddComponent<AnimateCookieTexture>();
        c.cLight = withLight ? go.AddComponent<Light>() : null;
        c.textures = Enumerable.Range(0, frames).Select(i => new Texture2D(1, 1, "frame" + i)).ToArray();
        c.moveDelta = new Vector3(2f, 0f, 0f);
        return c;
    }

    [Fact]
    public void CookieFramesStepOnceTheirTimeHasPassedAndNeverTwiceInOneFrame()
    {
        var c = Cookie(3);
        c.animMode = AnimMode.backwards; // authored, but the frames always run forwards
        _host.Step(0.05f);
        Assert.Equal("frame0", c.cLight!.Cookie!.Name);
        Assert.Equal(0, c.frameNr);
        _host.Step(0.05f); // 0.1 s gathered, at least 1/15 s: one step on
        Assert.Equal(1, c.frameNr);
        Assert.Equal(0f, c.timer);

        _host.Step(0.3f); // a long frame (over four frames' time) still moves one frame
        Assert.Equal("frame1", c.cLight.Cookie!.Name);
        Assert.Equal(2, c.frameNr);
        _host.Step(0.3f);
        Assert.Equal(0, c.frameNr); // wraps after the last frame
        Assert.Equal(1.4f, c.Transform.Position.X, 3); // 2 units a second over 0.7 s
    }

    [Fact]
    public void ACookieWithoutFramesOrLightDoesNoHarm()
    {
        var empty = Cookie(0);
        var keep = new Texture2D(1, 1, "kept");
        empty.cLight!.Cookie = keep;
        using var log = new LogCapture();
        _host.Step();
        _host.Step();
        Assert.Same(keep, empty.cLight.Cookie);
        Assert.True(empty.Enabled);

        var dark = Cookie(2, withLight: false);
        _host.Step();
        Assert.False(dark.Enabled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no light", StringComparison.Ordinal));
    }
}
