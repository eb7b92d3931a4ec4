using System.Numerics;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Content;
using AquariumGame.Content.Models;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The ground tool in the running game: the real start-up brings up the menu, then the largest and the smallest
/// tank are each shown in the game view, where the pointer (played from an input script) opens the Ground tool and
/// raises and lowers the ground. The largest tank's shape is saved into a free slot, and the restore scene, run by
/// a fresh program on the same data folder, brings that slot's ground back and compares it vertex for vertex.
/// </summary>
public static class GroundSculptingScene
{
    public const string Name = "ground-sculpting";
    public const string RestoredName = "ground-sculpting-restored";
    public const string SlotName = "Sculpted ground";

    // Frame lengths of the steps; scripts/ground-sculpting.input is timed against them.
    public const int MenuFrames = 90;
    public const int ViewFrames = 120;

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "Raise and lower the ground of the largest and the smallest tank, then save")
        .SetUp("boot the game", Boot)
        .Act("the main menu", _ => { }, frames: MenuFrames)
        .Act("largest tank in the game view", c => Show(c, largest: true), frames: ViewFrames)
        .Act("ground tool open", _ => { }, frames: 40)
        .Act("raising under the pointer", c => Mark(c, "before raise"), frames: 240)
        .Act("lowering with a big brush", c => Mark(c, "end of raise"), frames: 240)
        .Act("released: collider follows", c => Mark(c, "after strokes"), frames: 30)
        .Act("saved into a free slot", Save, frames: 5)
        .Act("smallest tank in the game view", c => Show(c, largest: false), frames: ViewFrames)
        .Act("raising on the smallest tank", c => Mark(c, "small before"), frames: 200)
        .Act("lowering on the smallest tank", _ => { }, frames: 200)
        .Assert("the ground was shaped and saved", Check);

    [VisualSceneBuilder(RestoredName)]
    public static VisualScene BuildRestored() => new VisualScene(RestoredName, "After a restart: the saved slot's ground comes back exactly")
        .SetUp("boot the game", Boot)
        .Act("the main menu", _ => { }, frames: MenuFrames)
        .Act("the saved tank with its ground", Restore, frames: ViewFrames)
        .Assert("the same ground is back", CheckRestored);

    private static void Boot(VisualSceneContext c)
    {
        if (!GameSettings.IsLoaded)
        {
            GameSettings.SetInstance(CatalogueLoader.Load(c.World));
        }

        GameScenes.Boot(c.World);
    }

    private static GameSettings.AquariumSettings.TankItem Pick(bool largest)
    {
        var tanks = GameSettings.Instance.aquarium.tankDatabase.SelectMany(t => t.tankItemCollection)
            .Where(t => t.aquarium is TankModel)
            .OrderBy(t => ((TankModel)t.aquarium!).boundSize.X * ((TankModel)t.aquarium!).boundSize.Z)
            .ThenBy(t => t.tankTemplate, StringComparer.Ordinal)
            .ToList();
        return largest ? tanks[^1] : tanks[0];
    }

    /// <summary>The tank in the game view, as playing a slot shows it: spawned on the stand, the orbit camera on it.</summary>
    private static GameObject? Show(VisualSceneContext c, bool largest)
    {
        var item = Pick(largest);
        return ShowTank(c, item.tankTemplate);
    }

    private static GameObject? ShowTank(VisualSceneContext c, string template)
    {
        var game = GameManager.Instance!;
        var item = GameSettings.Instance.aquarium.tankDatabase.SelectMany(t => t.tankItemCollection).First(t => t.tankTemplate == template);
        game.SpawnTank(item);
        game.GameMode = GameModeType.CreationMode;
        var tank = game.LiveTankObject;
        var model = tank?.GetComponent<TankModel>();
        c.Check(model is not null, "the tank " + template + " stands on the stand");
        if (model is null)
        {
            return null;
        }

        // The live tank binds the orbit camera itself once it has its own component; until then, as it would.
        if (CameraManager.Instance is { } cameras)
        {
            cameras.SubscribeToCamera(model.lookAtPivot?.Transform, tank!.Transform);
            cameras.SetCameraOrbits(model.size);
            cameras.SetDefaultZoom();

            // Tilted down over the ground, as a player turns the camera to shape it.
            foreach (var rig in cameras.OrbitRigList)
            {
                rig.YAxis.Value = 0.9f;
            }
        }

        AquariumGame.Ui.Screens.ScreensManager.Instance._startScreen?.OpenStart(false);

        ClearShotCameraManager.Instance?.DisableAllMenuCamera();
        ApplicationEvents.OnChangeView(UiViewType.GameView);
        var ground = tank!.GetComponentInChildren<GroundShape>()!;

        // The limits the live tank sets at its start: just above the floor pane, and a share of the wall height.
        var floorTop = tank.Transform.TransformPoint(new Vector3(0, TankBuilder.Glass, 0)).Y + 0.01f;
        ground.SetHeightLimit(new MinMaxPair(floorTop, tank.Transform.TransformPoint(new Vector3(0, model.boundSize.Y * GameSettings.Instance.ground.maxGroundLevelPercent, 0)).Y));
        c.Set("tank", tank);
        c.Set("ground", ground);
        if (ground.GroundMesh is { } mesh)
        {
            Engine.Diagnostics.Log.Info($"Ground sculpting scene: {template}, ground on screen from {ScreenOf(ground.Transform.TransformPoint(mesh.Bounds.Min))} to {ScreenOf(ground.Transform.TransformPoint(mesh.Bounds.Max))}");
        }
        return tank;
    }

    private static Vector3 ScreenOf(Vector3 world) => Camera.Main?.WorldToScreenPoint(world) ?? Vector3.Zero;

    private static void Mark(VisualSceneContext c, string key)
    {
        var ground = c.Get<GroundShape>("ground");
        c.Set(key, new Snapshot([.. ground.sculpting!.RaisePoints], ground.sculpting.ColliderRebuilds));
        var decal = ground.GetComponent<MeshRenderer>()?.Material?.GetFloat(Engine.Rendering.ShaderProperties.BrushRadius) ?? -1f;
        Engine.Diagnostics.Log.Info($"Ground sculpting scene: {key}: brush size {ground.sculpting.SS_BrushSize}, decal radius {decal}, projector shown {ground.sculpting.lightProjectorObject?.ActiveInHierarchy}, pointer held {Engine.Input.Input.GetMouseButton(Engine.Input.MouseButton.Left)} at frame {Time.FrameCount}");
    }

    /// <summary>How many vertices rose and sank by more than 0.3 cm since the snapshot.</summary>
    private static (int Raised, int Lowered) Changes(Snapshot before, GroundShape ground)
    {
        var now = ground.sculpting!.RaisePoints;
        int raised = 0, lowered = 0;
        for (var i = 0; i < now.Count && i < before.Points.Count; i++)
        {
            var dy = now[i].Y - before.Points[i].Y;
            raised += dy > 0.3f ? 1 : 0;
            lowered += dy < -0.3f ? 1 : 0;
        }

        return (raised, lowered);
    }

    private static (float Min, float Max) HeightRange(GroundShape ground)
    {
        var interior = (ground.sculpting?.RaisePoints ?? []).Select(p => p.Y).Where(y => y > TankBuilder.GroundRim + 0.01f).DefaultIfEmpty(0f).ToList();
        return (interior.Min(), interior.Max());
    }

    private static void Save(VisualSceneContext c)
    {
        var ground = c.Get<GroundShape>("ground");
        var tank = c.Get<GameObject>("tank").GetComponent<TankModel>()!;
        var save = SaveManager.GameSaveData;
        save.saveSlotsCollection.RemoveAll(s => s.savedAquarium?.Name == SlotName);
        var slot = new SaveSlotData(save.saveSlotsCollection.Count, SlotName, GameModeType.CreationMode, tank.type, tank.size);
        slot.savedInventory!.savedGround = new InventorySaveData.SavedGround(GroundType.Sand01, ground.GetVertices());
        save.CreateSlotData(slot, slot.SlotIndex);
        SaveManager.Instance?.SaveGame();
        c.Set("saved json", slot.savedInventory.savedGround.verticesJson!);
        c.Set("large ground", ground);
    }

    private static void Check(VisualSceneContext c)
    {
        var before = c.Get<Snapshot>("before raise");
        var after = c.Get<Snapshot>("after strokes");
        var (raised, lowered) = Changes(before, c.Get<GroundShape>("large ground"));
        c.Check(raised > 10 && lowered > 10, $"the large ground was raised and lowered ({raised} vertices up, {lowered} down)");
        c.Check(after.Rebuilds > before.Rebuilds, "the collider was rebuilt on release");
        var (smallUp, smallDown) = Changes(c.Get<Snapshot>("small before"), c.Get<GroundShape>("ground"));
        c.Check(smallUp > 10 && smallDown > 10, $"the small ground was raised and lowered ({smallUp} vertices up, {smallDown} down)");
        c.Check(c.Get<string>("saved json").Length > 100, "the shape went into the save");
    }

    private static void Restore(VisualSceneContext c)
    {
        var slot = SaveManager.GameSaveData.saveSlotsCollection.LastOrDefault(s => s.savedAquarium?.Name == SlotName);
        c.Check(slot?.savedAquarium is not null, "the saved slot is in the save");
        if (slot?.savedAquarium is not { } aquarium)
        {
            return;
        }

        var item = GameSettings.Instance.aquarium.GetTankItem(aquarium.TankType, aquarium.TankSize);
        if (item is null || ShowTank(c, item.tankTemplate) is null)
        {
            return;
        }

        var json = slot.savedInventory?.savedGround.verticesJson;
        c.Set("saved json", json ?? string.Empty);
        c.Check(c.Get<GroundShape>("ground").SetVertices(json), "the saved ground was taken");
    }

    private static void CheckRestored(VisualSceneContext c)
    {
        var ground = c.Get<GroundShape>("ground");
        c.Check(ground.GetVertices() == c.Get<string>("saved json"), "the ground's vertices equal the saved ones, every one");
        var (min, max) = HeightRange(ground);
        c.Check(max > TankBuilder.GroundBase + 0.5f && min < TankBuilder.GroundBase - 1.2f, $"the restored ground has its hills and hollows ({min:0.00}..{max:0.00} cm)");
    }

    private sealed record Snapshot(List<Vector3> Points, int Rebuilds);
}
