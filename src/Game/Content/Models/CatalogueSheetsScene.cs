using System.Numerics;
using AquariumGame.Content;
using AquariumGame.Content.Models;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// Contact sheets of the catalogue: every template with a model, grouped by kind in pages of up to 24, each in its
/// own cell framed by its bounds against a neutral studio backdrop under a key and a fill light, its label beneath.
/// Then each kind again at true size: every cell of the kind drawn to one scale (that of its largest item), items
/// standing on the cell's floor, so small and large read as such; their labels give the size. The window takes one
/// picture per page (one step per page).
/// </summary>
public static class CatalogueSheetsScene
{
    public const string Name = "catalogue-sheets";

    private const int Columns = 6;
    private const int Rows = 4;
    private const int PerPage = Columns * Rows;
    private const float TitleHeight = 48f;
    private const float LabelHeight = 30f;

    // Items stand far apart so that each cell's camera sees only its own.
    private const float Spacing = 400f;

    private static readonly Color Backdrop = new(0.56f, 0.58f, 0.6f);

    private static readonly (string Kind, Func<GameObject, bool> Is)[] Kinds =
    [
        ("fish", g => g.GetComponent<FishModel>() is not null),
        ("plants", g => g.GetComponent<PlantModel>() is not null),
        ("rocks", g => g.GetComponent<RockModel>() is not null),
        ("roots", g => g.GetComponent<RootModel>() is not null),
        ("decorations", g => g.GetComponent<DecorationModel>() is not null),
        ("equipment", g => g.GetComponent<FilterModel>() is not null || g.GetComponent<HeaterModel>() is not null),
        ("tanks", g => g.GetComponent<TankModel>() is not null),
        ("covers", g => g.GetComponent<CoverModel>() is not null),
        ("swatches", g => g.Name.EndsWith("_Preview", StringComparison.Ordinal)),
    ];

    private sealed record Page(string Kind, int Number, int Of, List<(string Id, string Label)> Items, bool TrueSize = false);

    private sealed class State
    {
        public readonly List<Camera> Cameras = [];
        public readonly List<GameObject> Shown = [];
        public readonly List<Page> Pages = [];

        /// <summary>The largest bounding radius met so far in each kind: the scale of its true-size pages.</summary>
        public readonly Dictionary<string, float> Largest = new(StringComparer.Ordinal);

        public readonly List<string> Labels = [];
        public Page? Current;
        public int ItemsShown;
        public int Total;
    }

    [VisualSceneBuilder(Name)]
    public static VisualScene Build()
    {
        var state = new State();
        var scene = new VisualScene(Name, "Every catalogue template in labelled grids, one page per step");
        // The pages are known only once the catalogue is loaded, so the loading step adds them; the runner reads
        // the step list as it goes.
        scene.SetUp("load the catalogue", c =>
        {
            Load(c, state);
            foreach (var page in state.Pages)
            {
                scene.Act(page.TrueSize ? $"{page.Kind} true size {page.Number}" : $"{page.Kind} {page.Number}", ctx => Show(ctx, state, page), frames: 2);
            }

            scene.Assert("every template was shown", ctx =>
                ctx.Check(state.ItemsShown == state.Total, $"{state.ItemsShown} of {state.Total} templates were shown."));
        });
        return scene;
    }

    private static void Load(VisualSceneContext c, State state)
    {
        CatalogueLoader.Load(c.World);
        var rs = RenderSettings.Current;
        rs.AmbientColor = new Color(0.42f, 0.43f, 0.46f);
        rs.SkyTop = Backdrop;
        rs.SkyHorizon = Backdrop;
        rs.SkyBottom = Backdrop;

        var key = new GameObject("Key light");
        key.Transform.EulerAngles = new Vector3(40f, 60f, 0f);
        var keyLight = key.AddComponent<Light>();
        keyLight.Color = new Color(1f, 0.97f, 0.92f);
        keyLight.Intensity = 0.85f;

        var fill = new GameObject("Fill light");
        fill.Transform.EulerAngles = new Vector3(20f, -120f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Color(0.8f, 0.87f, 1f);
        fillLight.Intensity = 0.35f;

        // Clears the whole window first, so a page with empty cells does not show the last page through them.
        var back = new GameObject("Backdrop camera").AddComponent<Camera>();
        back.ClearFlags = CameraClear.SolidColor;
        back.BackgroundColor = new Color(0.2f, 0.21f, 0.23f);
        back.CullingMask = 0;
        back.Depth = -100;

        var cellW = 1f / Columns;
        var gridH = 1f - (TitleHeight / Screen.Height);
        var cellH = gridH / Rows;
        var labelH = LabelHeight / Screen.Height;
        for (var i = 0; i < PerPage; i++)
        {
            var col = i % Columns;
            var row = i / Columns;
            var go = new GameObject($"Cell camera {i + 1}");
            var cam = go.AddComponent<Camera>();
            cam.ClearFlags = CameraClear.SolidColor;
            cam.BackgroundColor = Backdrop;
            cam.FieldOfView = 30f;
            cam.Depth = i;
            cam.DrawOutlines = false;
            cam.ViewportRect = new Rect((col * cellW) + 0.002f, gridH - ((row + 1) * cellH) + labelH, cellW - 0.004f, cellH - labelH - 0.004f);
            go.SetActive(false);
            state.Cameras.Add(cam);
        }

        var templates = c.World.Templates;
        var byKind = Kinds.ToDictionary(k => k.Kind, _ => new List<(string, string)>());
        foreach (var (id, label) in CatalogueTemplates.ListTemplates())
        {
            var proto = templates.Prototype(id);
            if (proto is null)
            {
                continue;
            }

            foreach (var (kind, isKind) in Kinds)
            {
                if (isKind(proto))
                {
                    byKind[kind].Add((id, label));
                    break;
                }
            }
        }

        foreach (var (kind, _) in Kinds)
        {
            var items = byKind[kind];
            var pages = (items.Count + PerPage - 1) / PerPage;
            for (var p = 0; p < pages; p++)
            {
                state.Pages.Add(new Page(kind, p + 1, pages, items.Skip(p * PerPage).Take(PerPage).ToList()));
            }

            state.Total += items.Count;
        }

        // The true-size pages come after every framed page, so each kind's largest item is known when they show.
        // (The swatches are all one size.)
        foreach (var (kind, _) in Kinds.Where(k => k.Kind != "swatches"))
        {
            var items = byKind[kind];
            var pages = (items.Count + PerPage - 1) / PerPage;
            for (var p = 0; p < pages; p++)
            {
                state.Pages.Add(new Page(kind, p + 1, pages, items.Skip(p * PerPage).Take(PerPage).ToList(), TrueSize: true));
            }
        }

        c.World.RenderSystems.Add(() => DrawLabels(state));
    }

    private static void Show(VisualSceneContext c, State state, Page page)
    {
        foreach (var go in state.Shown)
        {
            EngineObject.DestroyImmediate(go);
        }

        state.Shown.Clear();
        state.Labels.Clear();
        state.Current = page;
        for (var i = 0; i < PerPage; i++)
        {
            var cam = state.Cameras[i];
            if (i >= page.Items.Count)
            {
                cam.GameObject.SetActive(false);
                continue;
            }

            var at = new Vector3((i % Columns) * Spacing, 0f, (i / Columns) * Spacing);
            var item = c.World.Templates.Instantiate(page.Items[i].Id, at, Quaternion.Identity);
            c.Check(item is not null, $"Template '{page.Items[i].Id}' did not instantiate.");
            state.Shown.Add(item!);
            var bounds = BoundsOf(item!);
            var radius = MathF.Max(bounds.Extents.Length(), 0.005f);
            if (page.TrueSize)
            {
                var size = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
                state.Labels.Add($"{page.Items[i].Label} ({size:0.#} cm)");
                // Standing on the cell's floor at the kind's one scale; fish swim in the middle of theirs.
                var scale = state.Largest.GetValueOrDefault(page.Kind, radius);
                var target = page.Kind == "fish" ? bounds.Center : new Vector3(bounds.Center.X, bounds.Min.Y + (scale * 0.55f), bounds.Center.Z);
                Frame(cam, target, scale, page.Kind == "fish");
            }
            else
            {
                state.ItemsShown++;
                state.Labels.Add(page.Items[i].Label);
                state.Largest[page.Kind] = MathF.Max(state.Largest.GetValueOrDefault(page.Kind), radius);
                Frame(cam, bounds.Center, radius, page.Kind == "fish");
            }

            cam.GameObject.SetActive(true);
        }
    }

    /// <summary>The item's bounds in the world, its model generated first.</summary>
    private static Bounds BoundsOf(GameObject item)
    {
        Bounds? box = null;
        foreach (var r in item.GetComponentsInChildren<MeshRenderer>())
        {
            (r as ModelRenderer)?.Build();
            if (r.Mesh is null)
            {
                continue;
            }

            var b = r.WorldBounds;
            if (box is { } had)
            {
                had.Encapsulate(b);
                box = had;
            }
            else
            {
                box = b;
            }
        }

        return box ?? new Bounds(item.Transform.Position, new Vector3(2f));
    }

    /// <summary>Points the cell's camera at a point from the front and a little above, far enough to fit a sphere of the radius.</summary>
    private static void Frame(Camera cam, Vector3 target, float radius, bool sideOn)
    {
        // Fish face +z: look at their flank with the head to the right. The front of everything else (the side a
        // tank is watched from; its back wall is at -z) faces +z: look at it from the front-left.
        var dir = sideOn ? Vector3.Normalize(new Vector3(1f, 0.35f, -0.25f)) : Vector3.Normalize(new Vector3(-0.55f, 0.5f, 1f));
        var halfFov = cam.FieldOfView * 0.5f * MathF.PI / 180f;
        var fit = MathF.Min(1f, cam.Aspect);
        var distance = radius / MathF.Sin(halfFov * fit) * 1.02f;
        cam.Transform.Position = target + (dir * distance);
        cam.Transform.LookAt(target);
        cam.NearClip = MathF.Max(0.001f, distance - (radius * 1.5f));
        cam.FarClip = distance + (radius * 1.5f);
    }

    private static void DrawLabels(State state)
    {
        if (state.Current is not { } page)
        {
            return;
        }

        var p = Painting.Painter;
        var f = Painting.Fonts;
        var size = p.Size;
        p.FillRect(new Rect(0, size.Y - TitleHeight, size.X, TitleHeight), new Color(0.16f, 0.17f, 0.19f));
        var title = page.TrueSize
            ? $"Catalogue: {page.Kind} at true size, all to one scale (a cell is {2f * state.Largest.GetValueOrDefault(page.Kind):0} cm high), page {page.Number} of {page.Of}"
            : $"Catalogue: {page.Kind}, page {page.Number} of {page.Of} ({page.Items.Count} items)";
        p.DrawText(title, new Vector2(16, size.Y - TitleHeight + 14), 24, Color.White, bold: true);
        var cellW = size.X / Columns;
        var cellH = (size.Y - TitleHeight) / Rows;
        for (var i = 0; i < page.Items.Count; i++)
        {
            var x = (i % Columns) * cellW;
            var y = size.Y - TitleHeight - (((i / Columns) + 1) * cellH);
            p.FillRect(new Rect(x + 2, y, cellW - 4, LabelHeight), new Color(0.12f, 0.13f, 0.15f, 0.92f));
            var label = i < state.Labels.Count ? state.Labels[i] : page.Items[i].Label;
            var textSize = 17f;
            var w = f.MeasureWidth(label, textSize);
            while (w > cellW - 12 && textSize > 11f)
            {
                textSize -= 1f;
                w = f.MeasureWidth(label, textSize);
            }

            p.DrawText(label, new Vector2(x + ((cellW - w) * 0.5f), y + 9), textSize, new Color(0.95f, 0.95f, 0.95f));
        }
    }
}
