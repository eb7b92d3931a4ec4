/*
 * Turns a built model into a working game object by reading the CatalogueModel on its root and
 * adding the components that kind needs, filled with the model's values. Dress is the entry point
 * and branches by model type; fish, covers and tanks have their own helpers, and pieces that rest
 * on a surface or wall also go through Positioner. The two Register methods add templates that
 * other components refer to by name, so those names have to be registered before they are
 * instantiated. Tanks also get a caustic light, whose painted frames are made once and shared by
 * all tanks.
 */
using System.Numerics;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Content.Models;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Simulation.Water;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace AquariumGame.Content;

/// <summary>
/// Puts the game's components on a built catalogue template, taking their values from its model: the tank on a
/// tank, the placed-object kinds on fish, plants, rocks, roots, decorations, equipment and covers, and the choice
/// components on glass, silicone and ground. Placement ghosts wear the looks only and get none of these.
/// </summary>
public static class TemplateDressing
{
    /// <summary>The lamp covers' spot light.</summary>
    public const string CoverSpotLightTemplate = "CoverSpotLight";

    /// <summary>
    /// Lamp covers hold only this template's name, so it has to be registered before a lamp asks
    /// for its light.
    /// </summary>
    public static void RegisterShared(TemplateRegistry templates) => templates.Register(CoverSpotLightTemplate, BuildCoverSpotLight);

    /// <summary>The template a cover purchase creates, one per cover type: it leaves the ghost that fits the live tank.</summary>
    public static string CoverControllerTemplate(CoverType type) => "CoverSpawnerController_" + type;

    public static void RegisterCoverControllers(TemplateRegistry templates, IReadOnlyList<(string Template, CoverType Type, TankSize Size, TankType TankType)> ghosts)
    {
        // The list can hold several ghosts of one type for different tank sizes and shapes;
        // Distinct keeps that to one registration per type, under one name.
        foreach (var type in ghosts.Select(g => g.Type).Distinct())
        {
            templates.Register(CoverControllerTemplate(type), () =>
            {
                var go = new GameObject(CoverControllerTemplate(type));
                var controller = new CoverSpawnerController { type = type };
                // The controller gets the whole list, other types included, so its own type has to
                // be set beside it for a choice to be possible.
                controller.coverSpawners.AddRange(ghosts);
                go.AddComponent(controller);
                return go;
            });
        }
    }

    /// <summary>
    /// Adds the components and returns the same root, so the call can end a build function. A root
    /// without a catalogue model comes back unchanged, and a new model kind stays undressed until
    /// it has a case here. Nothing checks for earlier dressing: a second call would add a second
    /// set of components.
    /// </summary>
    public static GameObject Dress(GameObject root)
    {
        switch (root.GetComponent<CatalogueModel>())
        {
            case TankModel tank:
                DressTank(root, tank);
                break;
            case FishModel fish:
                DressFish(root, fish);
                break;
            case PlantModel plant:
                var p = root.AddComponent<DragablePlant>();
                p.type = plant.type;
                p.colorAttribute = plant.colorAttribute;
                p.placeInWater = plant.placeInWater;
                p.deadColor = plant.deadColor;
                // Floating plants settle on the water and plants for roots or stones may also rest
                // on rocks; any other place value falls back to the ground.
                Positioner(root, plant.placeInWater switch
                {
                    PlantPlaceInAquarium.Floating => GroundPositioner.SnapMode.ToWaterSurface,
                    PlantPlaceInAquarium.OnRootOrStone => GroundPositioner.SnapMode.ToGroundANDRocksAdjust,
                    _ => GroundPositioner.SnapMode.ToGround,
                });
                break;
            case RockModel rock:
                var r = root.AddComponent<DragableRock>();
                r.type = rock.type;
                r.rockGroup = rock.rockGroup;
                r.rockColorAttribute = rock.rockColorAttribute;
                Positioner(root, GroundPositioner.SnapMode.ToGroundWithAdjust);
                break;
            case RootModel rootModel:
                root.AddComponent<DragableRoot>().type = rootModel.type;
                Positioner(root, GroundPositioner.SnapMode.ToGroundWithAdjust);
                break;
            case DecorationModel decoration:
                var d = root.AddComponent<DragableDecoration>();
                d.type = decoration.type;
                d.groupType = decoration.groupType;
                Positioner(root, GroundPositioner.SnapMode.ToGround);
                break;
            case FilterModel filter:
                var f = root.AddComponent<DragableFilter>();
                f.type = filter.type;
                f.filterEfficency = filter.filterEfficency;
                Positioner(root, GroundPositioner.SnapMode.ToWalls, dropOnStart: false);
                root.AddComponent<WaterBubble>();
                break;
            case HeaterModel heater:
                root.AddComponent<DragableHeater>().type = heater.type;
                Positioner(root, GroundPositioner.SnapMode.ToWalls, dropOnStart: false);
                break;
            case CoverModel cover:
                DressCover(root, cover);
                break;
            // Glass, silicone and ground are choices applied to the tank and not pieces put into
            // it, so they carry a type and materials but no positioner.
            case GlassModel glass:
                var g = root.AddComponent<Glass>();
                g.type = glass.type;
                g.materialGlass = glass.materialGlass;
                g.materialEdge = glass.materialEdge;
                break;
            case SiliconModel silicon:
                var s = root.AddComponent<Silicon>();
                s.type = silicon.type;
                s.material = silicon.material;
                break;
            case GroundModel ground:
                var gr = root.AddComponent<Ground>();
                gr.type = ground.type;
                gr.material = ground.material;
                break;
        }

        return root;
    }

    // Wall tools hang where the ghost put them: dropping them would send them to the floor under the rim.
    private static void Positioner(GameObject root, GroundPositioner.SnapMode mode, bool dropOnStart = true)
    {
        // Call this only after the Dragable component has been added: the last line looks it up on
        // the same root and fails with a null reference if it is missing.
        var positioner = root.AddComponent<GroundPositioner>();
        positioner.mode = mode;
        positioner.snapToGroundOnStart = dropOnStart;
        root.GetComponent<Dragable>()!.groundpositioner = positioner;
    }

    private static void DressFish(GameObject root, FishModel model)
    {
        // A fish gets two components, Fish for the swimming and feeding values and DragableFish
        // for its type as a placed object. It gets no positioner, so nothing here snaps it to the
        // ground.
        var fish = root.AddComponent<Fish>();
        fish.type = model.type;
        fish.colorAttribute = model.colorAttribute;
        fish.fishSwimPlace = model.fishSwimPlace;
        fish.feedType = model.feedType;
        fish.isEasyToMaintain = model.isEasyToMaintain;
        fish.feedPlace = model.feedPlace;
        fish.isTerritoryFish = model.isTerritoryFish;
        fish.SetSpeeds(model.minSpeed, model.maxSpeed);
        root.AddComponent<DragableFish>().type = model.type;
    }

    private static void DressCover(GameObject root, CoverModel model)
    {
        var cover = root.AddComponent<DragableCover>();
        cover.type = model.type;
        cover.tankSize = model.tankSize;
        cover.tankType = model.tankType;
        cover.offsetY = model.offsetY;
        cover.colors = model.colors;
        // Asked once the cover's own values are filled in. Each light of a lamp cover gets a
        // spawner that names the shared spot light; a cover without lamps leaves its lights bare.
        if (cover.HasLamps)
        {
            foreach (var lamp in model.lights)
            {
                lamp.AddComponent<CreateSpotLight>().spotLightTemplate = CoverSpotLightTemplate;
            }
        }
    }

    private static void DressTank(GameObject root, TankModel model)
    {
        // The tank component sits first among the root's behaviours, so it registers before anything on the tank wakes.
        var tank = root.AddComponent<TankComponent>();
        tank.type = model.type;
        tank.size = model.size;
        tank.capacity = model.capacity;
        tank.typeInfo = model.typeInfo;
        tank.sizeInfo = model.sizeInfo;
        tank.topLevelSurface = model.topLevelSurface;
        tank.bottomLevelSurface = model.bottomLevelSurface;
        tank.lookAtPivot = model.lookAtPivot;
        tank.objectsContainer = model.objectsContainer;
        tank.fishSpawnPoint = model.fishSpawnPoint;
        tank.ground = model.ground;
        tank.groundRenderer = model.groundRenderer;
        tank.waterSurface = model.water;
        tank.targetWaterLevel = model.targetWaterLevel;
        tank.wallsSetup.boundSize = model.boundSize;
        tank.wallsSetup.water = model.water;
        // The model must supply at least two glass renderer entries, or the indexing throws. The
        // first may be null, in which case the walls have no collider.
        tank.wallsSetup.glassRenderers = [model.glassRenderers[0], model.glassRenderers[1]];
        tank.wallsSetup.wallsCollider = model.glassRenderers[0]?.GetComponent<MeshCollider>();
        // Inactive children are searched too, so the collider is found even while the water is
        // switched off.
        tank.wallsSetup.waterCollider = model.water?.GetComponentInChildren<Collider>(includeInactive: true);
        foreach (var marker in model.toolSlots)
        {
            // The side is converted by its number and not by its name, so the two enums must keep
            // matching values; reordering one would silently move tools to the wrong slots.
            marker.GameObject.AddComponent<ToolsSlot>().type = (ToolsSlot.SlotType)(int)marker.side;
        }

        tank.causticLight = CausticLight(root, model);
        var dirt = new GameObject("Dirt");
        dirt.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The dirt layer is switched off before it is built, so a new tank shows clean glass until
        // something turns the layer on.
        dirt.SetActive(false);
        tank.dirt = dirt;
        GlassDirtBuilder.Dress(dirt, model.footprint, model.boundSize.Y, model.bowFront);
        DressWater(model);
    }

    // The water starts as a film over the ground and fills to the tank's level; the trigger rides its surface.
    private static void DressWater(TankModel model)
    {
        // A tank model without water is allowed and simply gets no WaterSurface.
        if (model.water is null)
        {
            return;
        }

        var surface = model.water.AddComponent<WaterSurface>();
        surface.targetTransformWater = model.waterRenderer?.GameObject;
        surface.targetTransformCollider = model.waterCollider;
        surface.beginPositionY = TankBuilder.GroundBase;
        // The water starts at the ground's base with 2% of its full height and its full width and
        // depth. The curve below brings it to 85% of the way at 0.6 of the time and eases into the
        // full level over the rest.
        surface.beginScale = new Vector3(1f, 0.02f, 1f);
        surface.waterOffset = 0.3f;
        surface.lerpCurve = new Curve(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(0.6f, 0.85f, 1.2f, 1.2f), new CurveKey(1f, 1f, 0f, 0f));
    }

    // A soft, slightly blue light from just under the water line, that plays over the ground and what stands on it.
    private static GameObject CausticLight(GameObject root, TankModel model)
    {
        var go = new GameObject("CausticLight");
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The light sits at the water level, given as a fraction of the tank's height: a height of
        // 40 and a level of 0.9 would put it at 36. Turned 90 degrees about X it points straight
        // down, and a range of 1.2 times the height reaches the floor from any level up to 1.
        go.Transform.LocalPosition = new Vector3(0, model.boundSize.Y * model.targetWaterLevel, 0);
        go.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(0.75f, 0.92f, 1f);
        light.Intensity = 0.35f;
        light.Range = model.boundSize.Y * 1.2f;
        light.SpotAngle = 90f;
        light.Intensity = 0.6f;
        // Reading Value blocks until the frames are painted, whether a worker has already started
        // on them or this is the first request.
        light.Cookie = CausticFrames.Value[0];
        go.AddComponent<CausticLight>().frames = CausticFrames.Value;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Lazy runs the painting once even if a worker and a tank ask together; the later one waits
    /// for the same result. The textures are shared by all tanks, so changing one would change it
    /// everywhere. A failure in the background run is kept too and comes up again when a tank reads
    /// Value.
    /// </summary>
    private static readonly Lazy<Texture2D[]> CausticFrames = new(MakeCausticFrames);

    /// <summary>
    /// Starts painting the tanks' caustic frames on workers: the first tank template built waits for them, and made
    /// there they were most of the catalogue's load.
    /// </summary>
    public static void PrepareCaustics() => Task.Run(() => CausticFrames.Value);

    // A web of bright lines over a soft floor, drifting through a loop of frames (there and back, so it never jumps).
    private static Texture2D[] MakeCausticFrames()
    {
        const int size = 128, count = 8;
        var frames = new Texture2D[count];
        // Each pass writes only its own slot of the array, so no lock is needed, and For returns
        // only when all the frames are done.
        Parallel.For(0, count, f =>
        {
            // Sine and cosine take the sample point around a closed ellipse. Frame 0 has z 0 and
            // drift 0.25, frame 2 has 0.55 and 0, frame 4 has 0 and -0.25, and a frame 8 would
            // equal frame 0, so the loop has no seam.
            var z = 0.55f * MathF.Sin(f * MathF.Tau / count);
            var drift = 0.25f * MathF.Cos(f * MathF.Tau / count);
            frames[f] = ProceduralTextures.Paint(size, size, "caustic " + f, (u, v) =>
            {
                var (f1, f2, _) = Noise.Cells(new Vector3((u * 7f) + drift, v * 7f, z), 71);
                // The web is brightest where the two cell distances are equal and is gone once
                // they differ by 0.16. A difference of 0.08 gives 0.5, which the squaring below
                // turns into 0.32 + 0.68 * 0.25 = 0.49 before the edge fade.
                var web = 1f - Math.Clamp((f2 - f1) / 0.16f, 0f, 1f);
                // Fades the cookie towards its border: full strength up to 0.2 from the centre,
                // 0.4 at the middle of a side and 0 in the corners.
                var edge = Math.Clamp(1.4f - (Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f), 0f, 1f);
                var value = (0.32f + (0.68f * web * web)) * edge;
                return new Color(value, value, value, 1f);
            }, TextureWrap.Clamp);
        });

        return frames;
    }

    private static GameObject BuildCoverSpotLight()
    {
        var go = new GameObject("SpotLight");
        var light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.97f, 0.92f);
        // The base brightness is multiplied by the cover's shared scale, so a change to that scale
        // reaches each light built from this template.
        light.Intensity = 2.2f * DragableCover.LampIntensityScale;
        light.Range = 80f;
        light.SpotAngle = 60f;
        return go;
    }
}
