using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// Builds a tank: glass panes with edges and silicone seams (walls renderer slots 1, 2, 3; the floor the same), a
/// sculptable ground grid, the water body, anchors for the fish bands, the camera and placed objects, and tool
/// slots on the walls. The origin is the middle of the floor's underside.
/// </summary>
public static class TankBuilder
{
    /// <summary>Pane thickness in centimetres.</summary>
    public const float Glass = 0.6f;

    /// <summary>Height of the flat ground above the floor's underside, in centimetres.</summary>
    public const float GroundBase = 2.5f;

    /// <summary>
    /// Height of the ground's outer ring: it meets the glass just inside the floor pane. The brush never moves the
    /// lowest ring, and the lowering limit (the floor's top) stays above it, so the rim holds the ground's edge.
    /// </summary>
    public const float GroundRim = Glass - 0.1f;

    /// <summary>The ground texture repeats every 20 cm.</summary>
    private const float GroundTilesPerCm = 0.05f;

    /// <summary>
    /// A tank dressed in the starting glass and silicone (<paramref name="glass"/>, <paramref name="silicone"/>), so a
    /// tank no choice has reached yet (on the stand, in the shop, on a contact sheet) shows what a new tank comes with;
    /// without them it falls back to a neutral float glass and black seams.
    /// </summary>
    public static GameObject Build(TankDef def, GlassDef? glass = null, SiliconDef? silicone = null)
    {
        var model = ModelKit.Head<TankModel>(def.id, def.label, 0, null);
        var root = model.GameObject;
        model.type = def.tankType;
        model.size = def.tankSize;
        model.capacity = def.capacity;
        model.typeInfo = def.tankType.ToString();
        model.sizeInfo = def.tankSize.ToString();
        model.boundSize = new Vector3(def.width, def.height, def.depth);
        Parts P() => ModelKit.Cached("tank:" + def.id + ":" + glass?.id + ":" + silicone?.id, () => Make(def, glass, silicone));
        var walls = ModelKit.Renderer(root, "Walls", () => (P().Walls, P().Slots), Layers.Glass);
        var floor = ModelKit.Renderer(root, "Floor", () => (P().Floor, P().Slots), Layers.TankFloor);
        // The floor's slab is seen edge on, over the dark frame it lies on: both its sides are drawn.
        floor.PropertyOverrides[ShaderProperties.GlassLayers] = 1f;
        model.glassRenderers = [walls, floor];

        // The ground mesh is the tank's own: sculpting edits it.
        model.groundRenderer = ModelKit.Renderer(root, "Ground", () =>
        {
            var groundMesh = Clone(P().Ground);
            groundMesh.IsDynamic = true;
            return (groundMesh, [P().GroundMaterial]);
        }, Layers.Ground);
        model.ground = model.groundRenderer.GameObject;
        Aquarium.Sculpting.GroundSculptingParts.Attach(model.ground);
        model.groundResolution = GroundResolution(def);
        // The water: a holder the tank fills, with the body (its top at the holder's origin, so scaling it in
        // height raises the surface) and the surface's trigger, each raised to the level on its own.
        var water = ModelKit.Child(root, "WaterSurface", 0);
        model.water = water;
        model.waterRenderer = ModelKit.Renderer(water, "Water", () => (P().Water, [P().WaterMaterial]), Layers.WaterSurface);
        model.waterCollider = ModelKit.Child(water, "WaterCollider", Layers.WaterSurface);
        model.footprint = TankShapes.Footprint(def.shape, def.width, def.depth);
        model.bowFront = def.shape == "bow";

        float h = def.height, top = h * model.targetWaterLevel;
        model.topLevelSurface = Anchor(root, "TopLevelSurface", new Vector3(0, top - 6f, 0));
        model.bottomLevelSurface = Anchor(root, "BottomLevelSurface", new Vector3(0, GroundBase + 6f, 0));
        model.lookAtPivot = Anchor(root, "LookAtPivot", new Vector3(0, h * 0.45f, 0));
        model.objectsContainer = Anchor(root, "ObjectsContainer", Vector3.Zero);
        model.fishSpawnPoint = Anchor(root, "FishSpawnPoint", new Vector3(0, top + 5f, 0));

        var fp = TankShapes.Footprint(def.shape, def.width, def.depth);
        // The player looks at the tank from -z: the back wall is the far one. A slot's tool direction (left +x, right -x,
        // back -z) turned by half a turn points at its own wall, which the tool faces.
        AddSlot(root, model, ToolSlotSide.Back, new Vector3(-def.width * 0.3f, h * 0.45f, MaxZ(fp) - Glass), 180);
        AddSlot(root, model, ToolSlotSide.Left, new Vector3(MinX(fp) + Glass, h * 0.45f, 0), 180);
        AddSlot(root, model, ToolSlotSide.Right, new Vector3(MaxX(fp) - Glass, h * 0.45f, 0), 180);

        // Colliders: glass panes for ghosts and fish, wall snapping, floor, ground and water surface.
        model.colliders.Add(new ColliderSpec(ColliderKind.Mesh, new Vector3(0, h * 0.5f, 0), model.boundSize, 0, Layers.Glass, "Walls"));
        model.colliders.Add(new ColliderSpec(ColliderKind.Box, new Vector3(0, Glass * 0.5f, 0), new Vector3(def.width, Glass, def.depth), 0, Layers.TankFloor, "Floor"));
        model.colliders.Add(new ColliderSpec(ColliderKind.Mesh, new Vector3(0, GroundBase, 0), new Vector3(def.width, 1f, def.depth), 0, Layers.Ground, "Ground"));
        // The wall boxes are the glass itself, thinner than the step a wall tool looks back from, so its wall cast finds
        // the inner face from wherever the finger met the wall.
        var wallThickness = Glass;
        foreach (var (edge, size, yaw) in WallBoxes(fp, h, wallThickness))
        {
            var centre = yaw != 0f ? edge : size.X > size.Z ? edge with { Z = edge.Z - (MathF.Sign(edge.Z) * wallThickness * 0.5f) } : edge with { X = edge.X - (MathF.Sign(edge.X) * wallThickness * 0.5f) };
            // No tool hangs on the glass the player looks through, and a wall there would catch every pointer ray first:
            // it has a layer of its own, which only the glass cleaner looks for.
            var front = centre.Z < 0f && -centre.Z / (def.depth * 0.5f) > MathF.Abs(centre.X) / (def.width * 0.5f);
            model.colliders.Add(new ColliderSpec(ColliderKind.Box, centre, size, 0, front ? Layers.FrontGlass : Layers.Walls, "Walls", Yaw: yaw));
        }

        model.colliders.Add(new ColliderSpec(ColliderKind.Box, Vector3.Zero, new Vector3(def.width, 1f, def.depth), 0, Layers.WaterSurface, "WaterCollider", IsTrigger: true));
        return root;
    }

    private static GameObject Anchor(GameObject root, string name, Vector3 at)
    {
        var go = ModelKit.Child(root, name, 0);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static void AddSlot(GameObject root, TankModel model, ToolSlotSide side, Vector3 at, float yaw)
    {
        var go = Anchor(root, "ToolSlot" + side, at);
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var slot = go.AddComponent<ToolSlotMarker>();
        slot.side = side;
        model.toolSlots.Add(slot);
    }

    private static float MinX(List<Vector2> p) => p.Min(v => v.X);

    private static float MaxX(List<Vector2> p) => p.Max(v => v.X);

    private static float MaxZ(List<Vector2> p) => p.Max(v => v.Y);

    /// <summary>
    /// One box a pane, the glass itself: a pane along an axis as an upright box pulled in by half the thickness by the
    /// caller; a slanted pane (the hexagon's, the bow's) as a box turned along it, already centred in the glass.
    /// </summary>
    private static IEnumerable<(Vector3 Centre, Vector3 Size, float Yaw)> WallBoxes(List<Vector2> fp, float h, float t)
    {
        for (var i = 0; i < fp.Count; i++)
        {
            var a = fp[i];
            var b = fp[(i + 1) % fp.Count];
            var mid = (a + b) * 0.5f;
            var len = Vector2.Distance(a, b);
            var d = b - a;
            if (MathF.Abs(d.X) > 1e-3f && MathF.Abs(d.Y) > 1e-3f)
            {
                // Its length along the box's x, turned to run from a to b; pulled towards the middle of the tank.
                var yaw = MathF.Atan2(-d.Y, d.X) * (180f / MathF.PI);
                var inward = new Vector2(-d.Y, d.X) / len;
                if (Vector2.Dot(inward, -mid) < 0f)
                {
                    inward = -inward;
                }

                var c = mid + (inward * t * 0.5f);
                yield return (new Vector3(c.X, h * 0.5f, c.Y), new Vector3(len, h, t), yaw);
                continue;
            }

            var horizontal = MathF.Abs(d.X) >= MathF.Abs(d.Y);
            yield return (new Vector3(mid.X, h * 0.5f, mid.Y), horizontal ? new Vector3(len, h, t) : new Vector3(t, h, len), 0f);
        }
    }

    private sealed record Parts(Mesh Walls, Mesh Floor, Mesh Ground, Mesh Water, Material[] Slots, Material GroundMaterial, Material WaterMaterial);

    /// <summary>Vertices per side of the shipped ground grid; the ground's smoother doubles its density for sculpting.</summary>
    public static int GroundResolution(TankDef d) => d.tankSize switch { Core.Kinds.TankSize.Small => 24, Core.Kinds.TankSize.Medium => 32, _ => 40 };

    private static Parts Make(TankDef d, GlassDef? glassDef, SiliconDef? siliconDef)
    {
        var fp = TankShapes.Footprint(d.shape, d.width, d.depth);
        var n = fp.Count;
        var h = d.height;

        // Walls: sub-mesh 1 the panes, 2 their edges and the top rim, 3 the silicone seams (0, the frame, is the floor's only).
        var walls = new MeshBuilder();
        walls.UseSubMesh(0);
        var inner = TankShapes.Inset(fp, Glass);
        for (var i = 0; i < n; i++)
        {
            var a = fp[i];
            var b = fp[(i + 1) % n];
            var ia = inner[i];
            var ib = inner[(i + 1) % n];
            walls.UseSubMesh(1);
            var centre = new Vector3(0, h * 0.5f, 0);
            Shapes.Surface(walls, 1, 1, (u, v) => new Vector3(a.X + ((b.X - a.X) * u), Glass + ((h - Glass) * v), a.Y + ((b.Y - a.Y) * u)), centre);
            Shapes.Surface(walls, 1, 1, (u, v) => new Vector3(ia.X + ((ib.X - ia.X) * u), Glass + ((h - Glass) * v), ia.Y + ((ib.Y - ia.Y) * u)), centre, flip: true);
            walls.UseSubMesh(2);
            Shapes.Surface(walls, 1, 1, (u, v) => Vector3.Lerp(new Vector3(a.X, h, a.Y), new Vector3(b.X, h, b.Y), u) + (new Vector3(ia.X - a.X, 0, ia.Y - a.Y) * v), new Vector3(0, 0, 0));
            walls.UseSubMesh(3);
            // A seam stands only where two panes meet at a corner: a bow front is one bent pane, not slats.
            if (IsCorner(fp, i))
            {
                Shapes.Tube(walls, [new Vector3(ia.X, Glass, ia.Y), new Vector3(ia.X, h - 0.2f, ia.Y)], [0.3f, 0.3f], 5);
            }

            Shapes.Tube(walls, [new Vector3(ia.X, Glass + 0.2f, ia.Y), new Vector3(ib.X, Glass + 0.2f, ib.Y)], [0.3f, 0.3f], 5);
        }

        // The polished top edge, in the glass's edge colour; thick enough to stay one unbroken line at a distance.
        walls.UseSubMesh(2);
        Shapes.Tube(walls, [.. fp.Select(p => new Vector3(p.X, h + 0.05f, p.Y)), new Vector3(fp[0].X, h + 0.05f, fp[0].Y)], Enumerable.Repeat(0.22f, n + 1).ToList(), 4);

        var floor = new MeshBuilder();
        floor.UseSubMesh(1);
        Shapes.Prism(floor, fp, 0, Glass);
        floor.UseSubMesh(2);
        Shapes.Prism(floor, TankShapes.Inset(fp, 0.05f), -0.1f, 0, null, false, true);
        floor.UseSubMesh(3);
        Shapes.Prism(floor, TankShapes.Inset(fp, Glass), Glass, Glass + 0.1f, null, true, false);
        floor.UseSubMesh(0);
        Shapes.Prism(floor, TankShapes.Inset(fp, 0.3f), -0.6f, -0.1f, new Color(0.12f, 0.12f, 0.13f));

        // Ground: a square grid over the inner outline; points outside are pulled onto the edge.
        var res = GroundResolution(d);
        var groundOutline = TankShapes.Inset(fp, Glass + 0.2f);
        var minX = groundOutline.Min(p => p.X);
        var maxX = groundOutline.Max(p => p.X);
        var minZ = groundOutline.Min(p => p.Y);
        var maxZ = groundOutline.Max(p => p.Y);
        var ground = new MeshBuilder();
        Shapes.Surface(ground, res - 1, res - 1, (u, v) =>
        {
            var q = new Vector2(minX + ((maxX - minX) * u), minZ + ((maxZ - minZ) * v));
            var rim = u <= 0f || u >= 1f || v <= 0f || v >= 1f;
            if (!TankShapes.Contains(groundOutline, q))
            {
                q = TankShapes.Closest(groundOutline, q);
                rim = true;
            }

            return new Vector3(q.X, rim ? GroundRim : GroundBase, q.Y);
        }, new Vector3(0, -100, 0), uv: (u, v) => new Vector2(u * (maxX - minX) * GroundTilesPerCm, v * (maxZ - minZ) * GroundTilesPerCm));

        var water = WaterBody(TankShapes.Inset(fp, Glass + 0.05f), h);

        var (glass, edge) = glassDef is not null ? SurfaceBuilder.GlassMaterials(glassDef)
            : (SlabGlass(new Material(ShaderKind.Glass, "glass") { Color = new Color(0.75f, 0.89f, 0.8f, 0.17f), Smoothness = 0.96f, DoubleSided = true }),
                new Material(ShaderKind.Lit, "glass edge") { Color = new Color(0.18f, 0.54f, 0.36f), Smoothness = 0.9f });
        var silicone = siliconDef is not null ? SurfaceBuilder.SiliconMaterial(siliconDef)
            : new Material(ShaderKind.Lit, "silicone") { Color = new Color(0.08f, 0.08f, 0.09f), Smoothness = 0.55f };
        var frame = new Material(ShaderKind.Lit, "rim") { Color = new Color(0.1f, 0.1f, 0.11f), Smoothness = 0.4f };
        var sand = new Material(ShaderKind.Ground, "ground") { Color = new Color(0.85f, 0.78f, 0.62f) };
        var waterMat = new Material(ShaderKind.Water, "water") { Color = new Color(0.45f, 0.72f, 0.78f, 0.18f), Smoothness = 0.9f };
        waterMat.SetFloat(ShaderProperties.WaveHeight, 0.1f);
        waterMat.SetFloat(ShaderProperties.WaveSpeed, 1.6f);
        waterMat.SetFloat(ShaderProperties.WaveLength, 11f);
        return new Parts(walls.ToMesh(d.id + " walls"), floor.ToMesh(d.id + " floor"), ground.ToMesh(d.id + " ground"), water,
            [frame, glass, edge, silicone], sand, waterMat);
    }

    /// <summary>The panes and the floor are slabs, both faces of each in the mesh: their near faces are drawn alone.</summary>
    private static Material SlabGlass(Material glass)
    {
        glass.SetFloat(ShaderProperties.GlassLayers, 2f);
        return glass;
    }

    /// <summary>Centimetres of the water body's height below its surface, at full scale; the fill scales it by the level.</summary>
    public static float WaterDepth(float wallHeight) => wallHeight - 2f;

    /// <summary>
    /// The water body: sides down from its surface at y = 0, and the surface as a fine grid (the ripples move its
    /// points) clipped to the outline.
    /// </summary>
    private static Mesh WaterBody(List<Vector2> outline, float h)
    {
        var mb = new MeshBuilder();
        Shapes.Prism(mb, outline, -WaterDepth(h), 0f, capTop: false, capBottom: false);
        float minX = outline.Min(p => p.X), maxX = outline.Max(p => p.X), minZ = outline.Min(p => p.Y), maxZ = outline.Max(p => p.Y);
        var cells = Math.Clamp((int)(MathF.Max(maxX - minX, maxZ - minZ) / 3f), 8, 48);
        Shapes.Surface(mb, cells, cells, (u, v) =>
        {
            var q = new Vector2(minX + ((maxX - minX) * u), minZ + ((maxZ - minZ) * v));
            if (!TankShapes.Contains(outline, q))
            {
                q = TankShapes.Closest(outline, q);
            }

            return new Vector3(q.X, 0f, q.Y);
        }, new Vector3(0, -100, 0), uv: (u, v) => new Vector2(u, v));
        return mb.ToMesh("water");
    }

    /// <summary>Whether the outline turns at point i by more than a bent pane would (about 20 degrees).</summary>
    private static bool IsCorner(List<Vector2> fp, int i)
    {
        var n = fp.Count;
        var into = Vector2.Normalize(fp[i] - fp[(i + n - 1) % n]);
        var outOf = Vector2.Normalize(fp[(i + 1) % n] - fp[i]);
        return Vector2.Dot(into, outOf) < 0.94f;
    }

    private static Mesh Clone(Mesh m)
    {
        var copy = new Mesh(m.Name)
        {
            Vertices = [.. m.Vertices],
            Normals = [.. m.Normals],
            Uv = [.. m.Uv],
            Colors = [.. m.Colors],
        };
        copy.SubMeshCount = m.SubMeshCount;
        for (var i = 0; i < m.SubMeshCount; i++)
        {
            copy.SetTriangles([.. m.GetTriangles(i)], i);
        }

        copy.RecalculateBounds();
        return copy;
    }
}
