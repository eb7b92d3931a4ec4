using System.Collections;
using System.Numerics;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;

namespace AquariumGame.Simulation.Glass;

/// <summary>
/// The dirt on a tank's front glass: a paintable texture over the inside of the pane that the cleaner wipes away.
/// Showing it resets it to full dirt; each slot keeps its texture in a file of its own ("dirt" and the slot number).
/// Dirt never grows back by itself.
/// </summary>
public sealed class AquariumDirt : Behaviour, IAquariumDirt
{
    public const string TEXTURE_PREF = "dirt";

    /// <summary>The size of the dirt texture; <see cref="DirtPercent.FullDirtAlphaCount"/> is its texel count.</summary>
    public const int TextureWidth = 1024;

    public const int TextureHeight = 992;

    /// <summary>How far off the front glass (in centimetres) a wipe still reaches the dirt.</summary>
    public const float ReachOffGlass = 3f;

    /// <summary>The base (full dirt) image's bytes; set with the authored dirt.</summary>
    public Func<byte[]>? makeBase;

    /// <summary>The front pane's outline (on the tank's −z side) in the layer's own x and z, left to right as seen from the front.</summary>
    public List<Vector2> frontOutline = [];

    /// <summary>The heights in the layer's space where the dirt starts and ends.</summary>
    public float bottom;

    public float top = 1f;

    /// <summary>The share of the texture's width the glass covers (less than all of it for a bow front).</summary>
    public float uvShare = 1f;

    /// <summary>The renderer that draws the dirt; its material takes the texture.</summary>
    public MeshRenderer? dirtRenderer;

    public PaintableTexture? channelCounter;

    private PaintableTexture? texture;
    private bool loadPending;
    private float[]? arcLengths;

    /// <summary>Unused: kept with the layer's fields.</summary>
    public System.Diagnostics.Stopwatch stoper = new();

    /// <summary>The paintable texture, made on first use (the layer may never be switched on).</summary>
    public PaintableTexture Texture
    {
        get
        {
            if (texture is null)
            {
                texture = makeBase is { } make
                    ? new PaintableTexture(TextureWidth, TextureHeight, make, "Dirt")
                    : new PaintableTexture(TextureWidth, TextureHeight, FullDirt(), "Dirt");
                channelCounter = texture;
                BindTexture();
            }

            return texture;
        }
    }

    /// <summary>True while a slot's texture waits for the paintable texture to be made.</summary>
    public bool LoadPending => loadPending;

    public static string PathFor(string name) => Path.Combine(Application.PersistentDataPath, name + ".png");

    protected override void OnEnable()
    {
        DirtCleaner.Instance.RegisterChannelCounter(Texture);
        BindTexture();
    }

    protected override void Update() => BindTexture();

    // The film's renderer makes its material when it first wakes, which may come after the texture.
    private void BindTexture()
    {
        if (texture is not null && dirtRenderer is { } r && r.Materials.Length > 0 && r.Materials[0].MainTexture != texture.Texture)
        {
            r.Materials[0].MainTexture = texture.Texture;
        }
    }

    // A hidden layer is not measured: its texture (reset to full dirt when it was last shown) says nothing of the
    // glass, and the label keeps the clean share it showed.
    protected override void OnDisable() => OnDestroy();

    protected override void OnDestroy()
    {
        if (DirtCleaner.Existing is { } cleaner && ReferenceEquals(cleaner.channelCounter, texture))
        {
            cleaner.RegisterChannelCounter(null);
        }
    }

    public void ShowDirt(bool show)
    {
        if (show)
        {
            Clean();
        }

        if (GameManager.Instance?.GameMode != GameModeType.SimulationMode)
        {
            GameObject.SetActiveOptimized(show);
        }
    }

    /// <summary>Back to full dirt (the name is the painting service's: it clears the paint).</summary>
    public void Clean()
    {
        LoggerMethods.Log("clean texture");
        Texture.Clear();
    }

    /// <summary>Wiped clean all over: a new clean tank's glass.</summary>
    public void SetFullyClean()
    {
        var t = Texture;
        if (!t.IsReady)
        {
            t.WaitUntilReady();
        }

        t.SetAlpha(0);
    }

    public void SaveToPref(int saveSlot, float dirtPercent)
    {
        // Saving while the slot's texture is still coming would store the fresh full dirt over the saved one.
        if (loadPending)
        {
            LoggerMethods.Log($"The glass of slot {saveSlot} is still loading; its saved dirt is kept as it was.");
            return;
        }

        Texture.Save(PathFor(TEXTURE_PREF + saveSlot));
    }

    public void LoadFromPref(int saveSlot, float dirtPercent)
    {
        DirtCleaner.Instance.UpdateLabel(dirtPercent);
        if (GameManager.Instance?.GameMode == GameModeType.SimulationMode)
        {
            GameObject.SetActiveOptimized(true);
            loadPending = true;
            StartRoutine(LoadWhenReady(PathFor(TEXTURE_PREF + saveSlot)));
        }
        else if (dirtPercent == 100f)
        {
            ShowDirt(false);
        }
    }

    public void Save() => Texture.Save(PathFor(TEXTURE_PREF));

    public void Load() => Texture.Load(PathFor(TEXTURE_PREF));

    private IEnumerator LoadWhenReady(string path)
    {
        while (!Texture.IsReady)
        {
            yield return Wait.NextFrame;
        }

        Texture.Load(path);
        loadPending = false;
    }

    /// <summary>
    /// Wipes where the cleaner stands: the point in the world is taken to the front glass, and an ellipse of the
    /// given radius (centimetres) is erased there. Off the front glass nothing is wiped.
    /// </summary>
    public bool WipeAt(Vector3 world, float radius)
    {
        if (!TryTextureCoordinate(world, out var u, out var v, out var length))
        {
            return false;
        }

        var t = Texture;
        var height = MathF.Max(top - bottom, 0.01f);
        t.Erase(u, v, radius / length * uvShare * t.Width, radius / height * t.Height);
        return true;
    }

    /// <summary>Where on the texture a point in the world lies, when it is on (or just off) the front glass.</summary>
    public bool TryTextureCoordinate(Vector3 world, out float u, out float v, out float length)
    {
        u = v = length = 0f;
        if (frontOutline.Count < 2)
        {
            return false;
        }

        var local = Transform.InverseTransformPoint(world);
        var p = new Vector2(local.X, local.Z);
        var arcs = arcLengths ??= ArcLengths(frontOutline);
        length = arcs[^1];
        var best = float.MaxValue;
        var along = 0f;
        for (var i = 0; i + 1 < frontOutline.Count; i++)
        {
            var a = frontOutline[i];
            var ab = frontOutline[i + 1] - a;
            var len2 = ab.LengthSquared();
            var s = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var d = Vector2.Distance(p, a + (ab * s));
            if (d < best)
            {
                best = d;
                along = arcs[i] + (s * (arcs[i + 1] - arcs[i]));
            }
        }

        if (best > ReachOffGlass || length <= 0f || local.Y < bottom - ReachOffGlass || local.Y > top + ReachOffGlass)
        {
            return false;
        }

        u = along / length * uvShare;
        v = (local.Y - bottom) / MathF.Max(top - bottom, 0.01f);
        return true;
    }

    private static float[] ArcLengths(List<Vector2> outline)
    {
        var arcs = new float[outline.Count];
        for (var i = 1; i < outline.Count; i++)
        {
            arcs[i] = arcs[i - 1] + Vector2.Distance(outline[i - 1], outline[i]);
        }

        return arcs;
    }

    private static byte[] FullDirt()
    {
        // Without authored dirt: an even brown film, every texel dirty.
        var px = new byte[TextureWidth * TextureHeight * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)96, (byte)104, (byte)64, (byte)200);
        }

        return px;
    }
}
