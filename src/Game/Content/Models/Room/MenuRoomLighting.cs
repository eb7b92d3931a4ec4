using System.Numerics;
using AquariumGame.Content.Lighting;
using AquariumGame.Core.State;
using AquariumGame.Simulation.Lighting;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using static AquariumGame.Content.Models.Room.MenuRoomLayout;

namespace AquariumGame.Content.Models.Room;

/// <summary>
/// The living room's themes and lighting: its objects gathered into the theme groups, the three lighting
/// scenarios (day, night and the simplified room) with their baked light maps, the switcher and the sky.
/// </summary>
public static class MenuRoomLighting
{
    public const string NormalFolder = ChangeLightMap.DefaultResourceFolder;
    public const string NightFolder = "LightMapData_Night";
    public const string SimplifyFolder = "LightMapData_Simplify";

    /// <summary>Centimetres per light-map texel: soft shadows need no more.</summary>
    public const float Texel = 4f;

    public static readonly Color AmbientDay = new(0.52f, 0.48f, 0.43f);
    public static readonly Color AmbientNight = new(0.12f, 0.14f, 0.24f);

    // What bounced light, sun and sky give the baked surfaces in each scenario.
    private static readonly ScenarioLight DayLight = new(new Color(0.62f, 0.57f, 0.5f), new Color(1.15f, 1.06f, 0.92f), new Color(4.6f, 4.6f, 4.5f));
    private static readonly ScenarioLight NightLight = new(new Color(0.09f, 0.1f, 0.17f), new Color(0.2f, 0.26f, 0.42f), new Color(0.35f, 0.45f, 0.8f));
    private static readonly ScenarioLight SimplifiedLight = new(new Color(0.78f, 0.76f, 0.74f), new Color(0.35f, 0.33f, 0.3f), new Color(0.9f, 0.9f, 0.92f));

    private static readonly string[] Always = ["Floor", "Ceiling", "Back wall", "Front wall", "Side walls", "Skirting", "Window frame", "Window pane", "Curtains", "Curtain rod", "Door", "Door handle", "Lawn", "Hedge", "Tree trunks", "Tank stand", "Tank stand plinth", "Tank stand handles"];
    // Off in the Christmas room, whose light maps are the day's: nothing here may leave a shadow behind, so it
    // is not baked as a caster.
    private static readonly string[] Workshop = ["Corner plant pot", "Corner plant soil", "Corner plant trunk", "Corner plant leaves", "Corner plant leaves dark"];
    // The switch between themes at once leaves this group as it is, so it holds what suits every theme.
    private static readonly string[] Lounge = ["Rug", "Rug edge"];
    private static readonly string[] Daylight = ["Daylight", "Fill light"];

    /// <summary>Gathers the built room into its groups and adds the lighting components; call once the room is built.</summary>
    public static void Install(GameObject root)
    {
        var room = root.Transform;
        var loose = Enumerable.Range(0, room.ChildCount).Select(room.GetChild).ToList();
        var normal = Group(room, "Normal decorations");
        var workshop = Group(room, "Corner plant");
        var lounge = Group(room, "Rug");
        var day = Group(room, "Daylight");
        var night = Group(room, "Night decorations");
        var christmas = Group(room, "Christmas decorations");
        var simplify = Group(room, "Simplified room");
        foreach (var child in loose)
        {
            var name = child.GameObject.Name;
            var group = Always.Contains(name) ? null
                : Workshop.Contains(name) ? workshop
                : Lounge.Contains(name) ? lounge
                : Daylight.Contains(name) ? day
                : normal;
            child.SetParent(group?.Transform ?? room, worldPositionStays: true);
        }

        ThemeDecorations.BuildNight(night.Transform);
        ThemeDecorations.BuildChristmas(christmas.Transform);
        ThemeDecorations.BuildSimplified(simplify.Transform);
        foreach (var g in new[] { night, christmas, simplify })
        {
            g.SetActive(false);
        }

        var sun = day.GetComponentsInChildren<Light>(true).FirstOrDefault(l => l.Type == LightType.Directional);
        var lights = new BakeLights(
            sun?.Transform.Forward ?? Vector3.Normalize(new Vector3(0.78f, -0.48f, 0.4f)),
            new Vector3(LeftWallX - WallThickness, (WindowSillY + WindowTopY) / 2f, WindowCenterZ),
            new Vector3(0, 0, WindowWidth / 2f),
            new Vector3(0, (WindowTopY - WindowSillY) / 2f, 0),
            Vector3.UnitX);

        var receivers = Receivers(room, [normal, workshop, lounge]);
        var solid = new[] { normal, lounge };

        // A room built ahead of its load (behind the veil) has its light read or baked on a worker meanwhile, and
        // waits for it when it wakes, so its first picture is lit; otherwise it is made when first shown.
        Lazy<Texture2D> furnished;
        if (World.Current.Scenes.BuildingAhead)
        {
            var furnishedCasters = Casters(room, solid);
            var folder = CachePath;
            var furnishedTerms = Task.Run(() => BakeOrRead(receivers, furnishedCasters, lights, "furnished", folder));
            furnished = new Lazy<Texture2D>(() => Finished(furnishedTerms, receivers));
        }
        else
        {
            furnished = new Lazy<Texture2D>(() => BakeOrRead(receivers, Casters(room, solid), lights, "furnished", CachePath));
        }

        var bare = new Lazy<Texture2D>(() => BakeOrRead(receivers, Casters(room, []), lights, "simplified", CachePath));
        var key = Key(receivers);

        // The room's lamps stand among the furniture, which every theme but the simplified room shows: their light
        // goes into the day's and the night's maps, and the surfaces reading those maps are not lit by them again.
        var lamps = normal.GetComponentsInChildren<Light>(true).Where(l => l.Type == LightType.Point).ToList();
        foreach (var lamp in lamps)
        {
            lamp.Baked = true;
        }

        // Read here, on the game's thread: the lamps' light may be worked out on a worker.
        var bakedLamps = lamps.Select(l => new BakedLamp(l.Transform.Position, new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity, l.Range)).ToList();
        var lampLight = new Lazy<Vector3[]>(() => RoomLightBaker.LampLight(receivers, AtlasWidth(receivers), AtlasHeight(receivers), bakedLamps, Texel));

        var scenarios = new GameObject("Lighting scenarios");
        scenarios.Transform.SetParent(room, false);
        var normalMap = Scenario(scenarios, "Day", NormalFolder, receivers, key, furnished, DayLight, lampLight);
        var nightMap = Scenario(scenarios, "Night", NightFolder, receivers, key, furnished, NightLight, lampLight);
        var simplifyMap = Scenario(scenarios, "Simplified", SimplifyFolder, receivers, key, bare, SimplifiedLight, null);
        if (World.Current.Scenes.BuildingAhead)
        {
            // The maps the room wakes with (the day's, and the night's in its theme) are made on a worker too, the
            // lamps' light with them, from the light read or baked there, so that waking the room only hands them over.
            var themed = GameManager.Instance?.activateHalloween == Core.Kinds.LightMapMainRoomTheme.Night ? nightMap : null;
            Task.Run(() => lampLight.Value);
            Task.Run(() =>
            {
                normalMap.PrepareTextures();
                themed?.PrepareTextures();
                StartupSteps.Mark("room light maps made");
            });
        }

        // Wired while inactive, so each part acts on activation with its fields set.
        var holder = new GameObject("Room lighting");
        holder.SetActive(false);
        holder.Transform.SetParent(room, false);
        var controller = holder.AddComponent<ChangeLightmapController>();
        controller.lightmapChanger = normalMap;
        controller.resourceFolder = NormalFolder;

        var daySky = SkyMaterial("Day sky", "#5E8FCB", "#E4E9EC", "#8F9E7A");
        var nightSky = SkyMaterial("Night sky", "#0B1328", "#27355A", "#1A2418");
        holder.AddComponent<Skybox>().Material = daySky;
        holder.AddComponent<SkyboxChanger>();

        var switcher = holder.AddComponent<LightMapSwitcher>();
        switcher.normalLightMap = normalMap;
        switcher.nightLightMapChanger = nightMap;
        switcher.simplyfyLightMap = simplifyMap;
        switcher.skyboxNormal = daySky;
        switcher.skyboxNight = nightSky;
        switcher.ambientColorNormal = AmbientDay;
        switcher.ambientColorHalloween = AmbientNight;

        var decorations = holder.AddComponent<MainRoomDecorationsManager>();
        decorations.NotHalloweenObject = day;
        decorations.HalloweenObject = night;
        decorations.christmasObject = christmas;
        decorations.simplifyObject = simplify;
        decorations.normalObject = normal;
        decorations.workshopObject = workshop;
        decorations.officeDesk = lounge;
        decorations.lightMapSwitcher = switcher;
        holder.SetActive(true);
    }

    private static GameObject Group(Transform room, string name)
    {
        var g = new GameObject(name);
        g.Transform.SetParent(room, worldPositionStays: false);
        return g;
    }

    private static Material SkyMaterial(string name, string top, string horizon, string bottom)
    {
        var m = new Material(ShaderKind.Skybox, name);
        m.SetColor(ShaderProperties.SkyTop, Color.FromHex(top));
        m.SetColor(ShaderProperties.SkyHorizon, Color.FromHex(horizon));
        m.SetColor(ShaderProperties.SkyBottom, Color.FromHex(bottom));
        return m;
    }

    private static ChangeLightMap Scenario(GameObject parent, string name, string folder, IReadOnlyList<RoomLightBaker.Receiver> receivers, string key, Lazy<Texture2D> terms, ScenarioLight light, Lazy<Vector3[]>? lamps)
    {
        var w = AtlasWidth(receivers);
        var h = AtlasHeight(receivers);
        var textureName = $"Lightmap-0_comp_light-{key}";
        TextureResources.Register(folder + "/" + textureName, () => RoomLightBaker.Compose(terms.Value, light, textureName, lamps?.Value));
        var go = new GameObject(name + " lighting");
        go.Transform.SetParent(parent.Transform, false);
        var changer = go.AddComponent<ChangeLightMap>();
        changer.m_resourceFolder = folder;
        changer.lightingScenariosData = new ChangeLightMap.LightingScenarioData
        {
            lightmaps = [new Texture2D(1, 1, textureName)],
            lightmapsMode = LightmapsMode.NonDirectional,
            rendererInfos = receivers.Select(r => new ChangeLightMap.RendererInfo
            {
                renderer = r.Renderer,
                lightmapIndex = 0,
                lightmapOffsetScale = r.ScaleOffset(w, h),
            }).ToArray(),
        };
        return changer;
    }

    private static int AtlasWidth(IReadOnlyList<RoomLightBaker.Receiver> receivers) => receivers.Count == 0 ? 1 : receivers.Max(r => r.X + r.BlockWidth);

    private static int AtlasHeight(IReadOnlyList<RoomLightBaker.Receiver> receivers) => receivers.Count == 0 ? 1 : receivers.Max(r => r.Y + r.BlockHeight);

    /// <summary>The flat, solid surfaces of the room and its furniture, laid out together in one atlas.</summary>
    private static List<RoomLightBaker.Receiver> Receivers(Transform room, GameObject[] groups)
    {
        var list = new List<RoomLightBaker.Receiver>();
        var renderers = Direct(room).Concat(groups.SelectMany(g => g.GetComponentsInChildren<MeshRenderer>(true)));
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || r.Material is not { Shader: ShaderKind.Lit, IsTransparent: false } || !Indoors(r))
            {
                continue;
            }

            if (LightmapUnwrap.Build(mesh, r.Transform.LocalToWorldMatrix, Texel) is { } unwrap)
            {
                list.Add(new RoomLightBaker.Receiver(r, unwrap));
            }
        }

        RoomLightBaker.Layout(list);
        return list;
    }

    private static IEnumerable<MeshRenderer> Direct(Transform room) =>
        Enumerable.Range(0, room.ChildCount).Select(i => room.GetChild(i).GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();

    private static bool Indoors(MeshRenderer r)
    {
        var c = r.WorldBounds.Center;
        return c.X > LeftWallX - WallThickness - 5f && c.X < RightWallX + 5f && c.Z > FrontWallZ - 5f && c.Z < BackWallZ + 5f;
    }

    /// <summary>Every solid triangle that can stand in the light's way: the room, the given groups and the tank.</summary>
    private static List<(Vector3, Vector3, Vector3)> Casters(Transform room, GameObject[] groups)
    {
        var renderers = Direct(room).Concat(groups.SelectMany(g => g.GetComponentsInChildren<MeshRenderer>(true))).ToList();
        if (GameManager.Instance?.aquariumSlot is { } slot && Engine.Core.EngineObject.IsAlive(slot.GameObject))
        {
            renderers.AddRange(slot.GameObject.GetComponentsInChildren<MeshRenderer>(false));
        }

        var tris = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || r.Material is not { } mat || mat.IsTransparent || mat.Shader is ShaderKind.Glass or ShaderKind.Water or ShaderKind.Unlit || !Indoors(r))
            {
                continue;
            }

            var m = r.Transform.LocalToWorldMatrix;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                tris.Add((Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m)));
            }
        }

        return tris;
    }

    /// <summary>The terms the worker made; a failed bake leaves the room in its ambient light rather than stopping it.</summary>
    private static Texture2D Finished(Task<Texture2D> terms, IReadOnlyList<RoomLightBaker.Receiver> receivers)
    {
        try
        {
            return terms.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e);
            var ambientOnly = new Texture2D(AtlasWidth(receivers), AtlasHeight(receivers), "Light terms") { Wrap = TextureWrap.Clamp };
            ambientOnly.Fill(new Color(0f, 0f, 1f, 1f));
            return ambientOnly;
        }
    }

    /// <summary>
    /// The light terms of the room: read back from the player's data folder when this very room (surfaces,
    /// casters, light) was baked before, else baked now and kept there for the next start.
    /// </summary>
    private static Texture2D BakeOrRead(IReadOnlyList<RoomLightBaker.Receiver> receivers, List<(Vector3, Vector3, Vector3)> casters, BakeLights lights, string what, string folder)
    {
        var w = AtlasWidth(receivers);
        var h = AtlasHeight(receivers);
        var key = new StableHash();
        key.Add(RoomLightBaker.Version);
        key.Add(w);
        key.Add(h);
        AddLayout(ref key, receivers);
        foreach (var (a, b, c) in casters)
        {
            key.Add(a);
            key.Add(b);
            key.Add(c);
        }

        key.Add(lights.SunTravel);
        key.Add(lights.WindowCenter);
        key.Add(lights.WindowHalfU);
        key.Add(lights.WindowHalfV);
        var file = Path.Combine(folder, $"{what}-{key.Hex}.png");
        if ((TakeReadAhead(file, w, h) ?? Read(file, w, h)) is { } cached)
        {
            StartupSteps.Mark($"room light ({what}) read back");
            return cached;
        }

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var terms = RoomLightBaker.BakeTerms(receivers, w, h, new RayScene(casters), lights, Texel);
        Log.Info($"Room light maps baked ({what}): {receivers.Count} surfaces, {w}x{h} texels, {casters.Count} triangles, {watch.ElapsedMilliseconds} ms.");
        StartupSteps.Mark($"room light ({what}) baked");
        Write(file, terms, what);
        return terms;
    }

    private const string CacheFolder = "LightMaps";

    private static readonly Lock ReadAheadGate = new();
    private static Task<(string File, Texture2D? Terms)>? _readAhead;

    /// <summary>
    /// Starts decoding the furnished room's light kept by an earlier run on a worker, before the room that names
    /// it is built; only a room built ahead of its load does, and only the light it turns out to need is used.
    /// </summary>
    internal static void ReadAhead()
    {
        if (!World.Current.Scenes.BuildingAhead)
        {
            return;
        }

        var folder = CachePath;
        lock (ReadAheadGate)
        {
            _readAhead = Task.Run(() =>
            {
                try
                {
                    var newest = new DirectoryInfo(folder).EnumerateFiles("furnished-*.png").MaxBy(f => f.LastWriteTimeUtc);
                    return newest is null ? (string.Empty, (Texture2D?)null) : (newest.FullName, PngCodec.TryDecode(File.ReadAllBytes(newest.FullName), "Light terms"));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The read in its turn says what is wrong.
                    return (string.Empty, null);
                }
            });
        }
    }

    /// <summary>The light read ahead, when it was this file and reads well; else null, and the file is read as usual.</summary>
    private static Texture2D? TakeReadAhead(string file, int w, int h)
    {
        Task<(string File, Texture2D? Terms)>? ahead;
        lock (ReadAheadGate)
        {
            ahead = _readAhead;
            _readAhead = null;
        }

        if (ahead is null)
        {
            return null;
        }

        var (read, terms) = ahead.GetAwaiter().GetResult();
        if (terms is null || terms.Width != w || terms.Height != h
            || !string.Equals(read, Path.GetFullPath(file), StringComparison.Ordinal))
        {
            return null;
        }

        terms.Wrap = TextureWrap.Clamp;
        return terms;
    }

    /// <summary>Read on the game's thread: a worker still baking keeps the folder of the run that started it.</summary>
    private static string CachePath => Path.Combine(Application.PersistentDataPath, CacheFolder);

    internal static Texture2D? Read(string file, int w, int h)
    {
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }

            var tex = PngCodec.TryDecode(File.ReadAllBytes(file), "Light terms");
            if (tex is null)
            {
                Log.Warning($"Baked room light '{file}' is damaged; baking it again.");
                return null;
            }

            if (tex.Width == w && tex.Height == h)
            {
                tex.Wrap = TextureWrap.Clamp;
                return tex;
            }

            Log.Warning($"Baked room light '{file}' does not fit this room; baking it again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Baked room light '{file}' could not be read ({e.Message}); baking it again.");
        }

        return null;
    }

    internal static void Write(string file, Texture2D terms, string what)
    {
        try
        {
            var folder = Path.GetDirectoryName(file)!;
            Directory.CreateDirectory(folder);
            var temp = file + ".tmp";
            File.WriteAllBytes(temp, PngCodec.Encode(terms, withAlpha: true));
            File.Move(temp, file, overwrite: true);

            // Light of an earlier room or an earlier baker is never read again.
            foreach (var old in Directory.EnumerateFiles(folder, what + "-*.png"))
            {
                if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(file), StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the next start pays for it: it bakes again.
            Log.Warning($"Baked room light could not be kept in '{file}': {e.Message}");
        }
    }

    private static void AddLayout(ref StableHash key, IReadOnlyList<RoomLightBaker.Receiver> receivers)
    {
        foreach (var r in receivers)
        {
            key.Add(r.Renderer.GameObject.Name);
            key.Add(r.X);
            key.Add(r.Y);
            key.Add(r.BlockWidth);
            key.Add(r.BlockHeight);
        }
    }

    /// <summary>Names the baked maps after the room's layout and its tank, so a changed room never reads another's light.</summary>
    private static string Key(IReadOnlyList<RoomLightBaker.Receiver> receivers)
    {
        var key = new StableHash();
        AddLayout(ref key, receivers);
        if (GameManager.Instance?.aquariumSlot is { } slot && Engine.Core.EngineObject.IsAlive(slot.GameObject))
        {
            foreach (var r in slot.GameObject.GetComponentsInChildren<MeshRenderer>(false))
            {
                var b = r.WorldBounds;
                key.Add(b.Min);
                key.Add(b.Max);
            }
        }

        return key.Hex;
    }
}
