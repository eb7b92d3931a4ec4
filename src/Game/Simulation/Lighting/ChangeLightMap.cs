/*
 * Replaces the scene's light maps with those of one stored scenario. Load turns each texture in
 * the record into an entry by loading the texture of that name from the current resource folder,
 * gives the renderers their indices and offsets, then puts the mode and the entries into the
 * shared render settings. PrepareTextures walks the same names beforehand, so the folder and the
 * record must be in place before either runs. An exception among the renderer records is logged
 * and does not stop the swap.
 */
using System.Numerics;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Simulation.Lighting;

/// <summary>
/// One lighting scenario of a room: the light-map textures it keeps in a resources folder and, per mesh renderer,
/// which light map it reads and where. <see cref="Load()"/> swaps the scene's light maps for this scenario's.
/// </summary>
public sealed class ChangeLightMap : Behaviour
{
    public const string DefaultResourceFolder = "LightMapData_1";

    public string jsonFileName = "mapconfig.txt";
    public string m_resourceFolder = DefaultResourceFolder;
    public string absoluteName = string.Empty;
    public LightingScenarioData lightingScenariosData = new();
    public bool loadOnAwake;
    public bool verbose;

    // Kept from the authoring side; nothing sets or reads it.
    public static ChangeLightMap? instance;

    public string resourceFolder => m_resourceFolder;

    /// <summary>The application's data folder + "/Resources/" + dir + "/".</summary>
    public static string GetResourcesDirectory(string dir) => Application.DataPath + "/Resources/" + dir + "/";

    public static bool CheckResourcesDirectoryExists(string dir) => Directory.Exists(GetResourcesDirectory(dir));

    /// <summary>
    /// The folder is stored before loading because each texture path is built from it, and it stays
    /// set for later calls.
    /// </summary>
    public void Load(string folderName)
    {
        m_resourceFolder = folderName;
        Load();
    }

    public void Load()
    {
        var data = lightingScenariosData;
        var maps = data.lightmaps ?? [];
        var directional = data.lightmapsMode != LightmapsMode.NonDirectional;
        var entries = new LightmapData[maps.Length];
        for (var i = 0; i < maps.Length; i++)
        {
            // Entry i must come from map i, since the renderers pick their light map by index.
            var entry = new LightmapData { LightmapColor = FromResources(maps[i]) };
            if (directional)
            {
                // The direction and shadow arrays may be shorter than lightmaps: a missing
                // direction gives null, and a missing shadow leaves the entry's ShadowMask
                // untouched.
                entry.LightmapDir = FromResources(ElementAt(data.lightmapsDir, i));
                if (ElementAt(data.lightmapsShadow, i) is { } shadow)
                {
                    entry.ShadowMask = FromResources(shadow);
                }
            }

            entries[i] = entry;
        }

        ApplyRendererInfo(data.rendererInfos ?? []);
        var settings = RenderSettings.Current;
        settings.LightmapsMode = data.lightmapsMode;
        settings.Lightmaps = entries;
    }

    /// <summary>
    /// Makes this scenario's textures without applying them, on any thread (their makers are safe to share), so a
    /// later <see cref="Load()"/> on the game's thread only hands them over.
    /// </summary>
    public void PrepareTextures()
    {
        var data = lightingScenariosData;
        var maps = data.lightmaps ?? [];
        for (var i = 0; i < maps.Length; i++)
        {
            // The result is dropped here. The path depends on m_resourceFolder, so that must
            // already hold the folder the later Load will use.
            FromResources(maps[i]);
            if (data.lightmapsMode != LightmapsMode.NonDirectional)
            {
                FromResources(ElementAt(data.lightmapsDir, i));
                FromResources(ElementAt(data.lightmapsShadow, i));
            }
        }
    }

    /// <summary>
    /// Walks the records in order and stops at the first that fails. With five records and a dead
    /// renderer at index 2, records 0 and 1 keep their new values, 3 and 4 are not reached, and
    /// Load still installs the light maps.
    /// </summary>
    private void ApplyRendererInfo(RendererInfo[] infos)
    {
        // Declared outside the try so that the catch can tell which record failed.
        var i = 0;
        try
        {
            for (; i < infos.Length; i++)
            {
                var info = infos[i];
                var renderer = info.renderer;
                if (!IsAlive(renderer))
                {
                    throw new ObjectDisposedException(nameof(RendererInfo.renderer), "The renderer of a light-map record no longer exists.");
                }

                renderer!.LightmapIndex = info.lightmapIndex;
                // A statically batched renderer takes the new index but keeps the scale and offset
                // it has.
                if (!renderer.IsPartOfStaticBatch)
                {
                    renderer.LightmapScaleOffset = info.lightmapOffsetScale;
                }
                else if (verbose)
                {
                    LoggerMethods.Log("Object " + renderer.GameObject.Name + " is part of static batch, skipping lightmap offset and scale.");
                }
            }
        }
        catch (Exception e)
        {
            var info = i < infos.Length ? infos[i] : null;
            // The log gives, in order, the record count, the failing index, the record, its
            // renderer's name and the exception type; a missing record or dead renderer is written
            // as null.
            LoggerMethods.LogError(infos.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            LoggerMethods.LogError(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            LoggerMethods.LogError(info?.ToString() ?? "null");
            LoggerMethods.LogError(info?.renderer is { } r && IsAlive(r) ? r.GameObject.Name : "null");
            LoggerMethods.LogError("Error in ApplyRendererInfo:" + e.GetType().Name);
        }
    }

    /// <summary>
    /// The given texture supplies only its name: with the folder LightMapData_1, one named A is
    /// looked up as LightMapData_1/A. Null stays null, so optional maps pass through.
    /// </summary>
    private Texture2D? FromResources(Texture2D? named) =>
        named is null ? null : TextureResources.Load(m_resourceFolder + "/" + named.Name);

    private static Texture2D? ElementAt(Texture2D?[]? array, int i) => array is not null && i < array.Length ? array[i] : null;

    public sealed class LightingScenarioData
    {
        public RendererInfo[] rendererInfos = [];
        public Texture2D?[] lightmaps = [];
        public Texture2D?[] lightmapsDir = [];
        public Texture2D?[] lightmapsShadow = [];
        public LightmapsMode lightmapsMode = LightmapsMode.NonDirectional;
        public SphericalHarmonics[] lightProbes = [];
    }

    public sealed class RendererInfo
    {
        public MeshRenderer? renderer;
        public int lightmapIndex;
        public Vector4 lightmapOffsetScale = new(1f, 1f, 0f, 0f);

        public override string ToString() => $"RendererInfo(lightmapIndex {lightmapIndex}, offset and scale {lightmapOffsetScale})";
    }

    public sealed class SphericalHarmonics
    {
        /// <summary>Nine coefficients per colour channel, red first: element channel x 9 + coefficient.</summary>
        public float[] coefficients = new float[27];
    }
}
