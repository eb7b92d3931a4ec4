using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Content.Models;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The ground tool in the running game. The real start-up brings up the menu; the largest and then the smallest tank
/// are each opened as a free slot in the game view, where the pointer (played from ground-sculpting.input, given
/// with --input-script or else taken from the content folder) opens the Ground tool, raises and lowers the ground,
/// and the game saves. The restore scene, run by a fresh program on the same data folder, opens the saved slot and
/// compares its ground with the saved one, vertex for vertex.
/// </summary>
public static class GroundSculptingScene
{
    public const string Name = "ground-sculpting";
    public const string RestoredName = "ground-sculpting-restored";
    public const string LargeSlotName = "Sculpted ground";
    public const string SmallSlotName = "Sculpted small ground";

    /// <summary>The pointer script, timed against the steps below (each step takes its frames plus one).</summary>
    public static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "Content", "Scenes", "ground-sculpting.input");

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "Raise and lower the ground of the largest and the smallest tank, then save")
        .SetUp("boot to the main menu", c => Boot(c, scripted: true), frames: 240)
        .Act("largest tank in the game view", c => Open(c, largest: true), frames: 150)
        .Act("ground tool open", c => Headless(c, () => Tool()?.OpenTool(true)), frames: 40)
        .Act("raising under the pointer", c => Mark(c, "before raise"), frames: 240)
        .Act("lowering with a big brush", c => { Mark(c, "end of raise"); Headless(c, () => Slide(0.1f)); }, frames: 240)
        .Act("released: collider follows", _ => { }, frames: 30)
        .Act("saved", c => { Mark(c, "after strokes"); Save(c); }, frames: 5)
        .Act("smallest tank in the game view", c => Open(c, largest: false), frames: 150)
        .Act("raising on the smallest tank", c => { Mark(c, "small before"); Headless(c, () => Slide(0.75f)); }, frames: 200)
        .Act("lowering on the smallest tank", c => { Mark(c, "end of small raise"); Headless(c, () => Slide(0.2f)); }, frames: 200)
        .Act("saved again", Save, frames: 5)
        .Assert("the grounds were shaped and saved", Check);

    [VisualSceneBuilder(RestoredName)]
    public static VisualScene BuildRestored() => new VisualScene(RestoredName, "After a restart: the saved slot's ground comes back exactly")
        .SetUp("boot to the main menu", c => Boot(c, scripted: false), frames: 240)
        .Act("the saved slot is there", EnsureSaved, frames: 30)
        .Act("the saved tank with its ground", Restore, frames: 150)
        .Assert("the same ground is back", CheckRestored);

    private static void Boot(VisualSceneContext c, bool scripted)
    {
        _madeHere = false;
        if (scripted && Engine.Input.Input.State.Source is not ScriptedInputSource && File.Exists(ScriptPath))
        {
            // Without a window the script's positions need the window's size it was written for.
            InputState.Attach(c.World, ScriptedInputSource.FromFile(ScriptPath));
            if (!c.Windowed)
            {
                Screen.Width = 1600;
                Screen.Height = 900;
            }
        }

        // A catalogue loaded by another world has its templates there: this world loads its own.
        if (GameSettings.IsLoaded && GameSettings.Instance.aquarium.tankDatabase.SelectMany(t => t.tankItemCollection).FirstOrDefault() is { } any
            && !c.World.Templates.Exists(any.tankTemplate))
        {
            GameSettings.SetInstance(null);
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

    /// <summary>A new free slot of the tank, loaded the way the my-aquariums screen will: the game view with its tank.</summary>
    private static void Open(VisualSceneContext c, bool largest)
    {
        var model = (TankModel)Pick(largest).aquarium!;
        var name = largest ? LargeSlotName : SmallSlotName;
        var save = SaveManager.GameSaveData;
        save.saveSlotsCollection.RemoveAll(s => s.savedAquarium?.Name == name);
        var index = save.saveSlotsCollection.Max(s => s.SlotIndex) + 1;
        SceneSetUp.LoadNewFreeSlot(index, name, GameModeType.CreationMode, model.type, model.size);
        Play(c, name);
    }

    private static void Play(VisualSceneContext c, string name)
    {
        SceneSetUp.ShowGameView("the ground sculpting scene");

        c.Set("slot", name);

        // Once the slot's tank stands: the camera tilted down over the ground, as a player turns it to shape it.
        CoroutinesHolder.Instance.AfterFrames(5, () =>
        {
            if (Aquarium.Cameras.CameraManager.Instance is { } cameras)
            {
                foreach (var rig in cameras.OrbitRigList)
                {
                    rig.YAxis.Value = 0.9f;
                }
            }

            var ground = LiveGround;
            Engine.Diagnostics.Log.Info($"Ground sculpting scene: '{name}' has {ground?.sculpting?.RaisePoints.Count ?? 0} ground vertices");
        });
    }

    private static IGroundSculpting? Tool() => GameServices.Find<IGroundSculpting>("the ground sculpting scene");

    private static void Slide(float value)
    {
        if (Tool()?.Panel?._brushSizeSlider is { } slider)
        {
            slider.Value = value;
        }
    }

    /// <summary>Without a window the interface takes no pointer: what the script clicks there is done directly.</summary>
    private static void Headless(VisualSceneContext c, Action act)
    {
        if (!c.Windowed)
        {
            act();
        }
    }

    private static GroundShape? LiveGround => GameManager.Instance?.LiveTankObject?.GetComponentInChildren<GroundShape>();

    private static GroundShape GroundOf(VisualSceneContext c)
    {
        var ground = LiveGround;
        var tank = GameManager.Instance?.LiveTankObject;
        c.Check(ground is not null, $"the slot '{c.Get<string>("slot")}' has a tank with a ground (tank {tank?.Name ?? "none"}, active {tank?.ActiveInHierarchy}, shapes {tank?.GetComponentsInChildren<GroundShape>(includeInactive: true).Length})");
        return ground!;
    }

    private static void Mark(VisualSceneContext c, string key)
    {
        var ground = GroundOf(c);
        c.Set(key, new Snapshot([.. ground.sculpting!.RaisePoints], ground.sculpting.ColliderRebuilds));
        var decal = ground.GetComponent<MeshRenderer>()?.Material?.GetFloat(Engine.Rendering.ShaderProperties.BrushRadius) ?? -1f;
        Engine.Diagnostics.Log.Info($"Ground sculpting scene: {key} at frame {Time.FrameCount}: brush size {ground.sculpting.SS_BrushSize}, decal radius {decal}, pointer held {Engine.Input.Input.GetMouseButton(MouseButton.Left)}");
    }

    /// <summary>How many vertices rose and sank by more than 0.3 cm since the snapshot.</summary>
    private static (int Raised, int Lowered) Changes(Snapshot before, IReadOnlyList<Vector3> now)
    {
        int raised = 0, lowered = 0;
        for (var i = 0; i < now.Count && i < before.Points.Count; i++)
        {
            var dy = now[i].Y - before.Points[i].Y;
            raised += dy > 0.3f ? 1 : 0;
            lowered += dy < -0.3f ? 1 : 0;
        }

        return (raised, lowered);
    }

    /// <summary>The game saves (the live tank writes its ground into its slot) and the saved text is kept to compare.</summary>
    private static void Save(VisualSceneContext c)
    {
        SaveManager.Instance.SaveGame();
        var name = c.Get<string>("slot");
        var slot = SaveManager.GameSaveData.saveSlotsCollection.Single(s => s.savedAquarium?.Name == name);
        c.Set("saved " + name, slot.savedInventory?.savedGround?.verticesJson ?? string.Empty);
        c.Set("live " + name, GroundOf(c).GetVertices());
    }

    private static void Check(VisualSceneContext c)
    {
        var before = c.Get<Snapshot>("before raise");
        var after = c.Get<Snapshot>("after strokes");
        var (raised, lowered) = Changes(before, after.Points);
        c.Check(raised > 10 && lowered > 10, $"the large ground was raised and lowered ({raised} vertices up, {lowered} down)");
        c.Check(after.Rebuilds > before.Rebuilds, "the collider was rebuilt on release");
        var (smallUp, smallDown) = Changes(c.Get<Snapshot>("small before"), GroundOf(c).sculpting!.RaisePoints);
        c.Check(smallUp > 10 && smallDown > 10, $"the small ground was raised and lowered ({smallUp} vertices up, {smallDown} down)");
        var json = c.Get<string>("saved " + LargeSlotName);
        c.Check(json == SerializableVector3List.ToJson(after.Points), "the large tank's slot holds its sculpted ground");
        c.Check(c.Get<string>("saved " + SmallSlotName).Length > 100, "the small tank's slot holds its ground");
        c.Check(json == c.Get<string>("live " + LargeSlotName), "the saved text is the ground's own");
    }

    private static bool _madeHere;

    private static SaveSlotData? SavedSlot => SaveManager.GameSaveData.saveSlotsCollection.LastOrDefault(s => s.savedAquarium?.Name == LargeSlotName);

    /// <summary>Run on its own (the headless scene tests) there is no saved slot yet: one is opened here and shaped next.</summary>
    private static void EnsureSaved(VisualSceneContext c)
    {
        if (SavedSlot is null)
        {
            Engine.Diagnostics.Log.Info("Ground sculpting scene: no sculpted slot saved yet; one is sculpted and saved first.");
            Open(c, largest: true);
            _madeHere = true;
        }
    }

    private static void Restore(VisualSceneContext c)
    {
        if (_madeHere)
        {
            var brush = GroundOf(c).sculpting!;
            var centre = brush.Transform.TransformPoint(brush.GroundMesh!.Bounds.Center);
            brush.SS_Funct_ChangeSize(16f);
            for (var i = 0; i < 80; i++)
            {
                brush.SS_Funct_DoSculpting(centre, -Vector3.UnitY, 8f, 0.08f, SS_State_Internal.Raise);
                brush.SS_Funct_DoSculpting(centre + new Vector3(20f, 0, 0), -Vector3.UnitY, 8f, 0.08f, SS_State_Internal.Lower);
            }

            SaveManager.Instance.SaveGame();
            SaveManager.Instance.LoadGame();
        }

        var slot = SavedSlot;
        c.Check(slot is not null, "the sculpted slot is in the save");
        c.Set("saved json", slot!.savedInventory?.savedGround?.verticesJson ?? string.Empty);
        ApplicationEvents.OnLoad(slot);
        Play(c, LargeSlotName);
    }

    private static void CheckRestored(VisualSceneContext c)
    {
        var ground = GroundOf(c);
        var json = c.Get<string>("saved json");
        c.Check(json.Length > 100 && ground.GetVertices() == json, "the ground's vertices equal the saved ones, every one");
        var heights = ground.sculpting!.RaisePoints.Select(p => p.Y).Where(y => y > TankBuilder.GroundRim + 0.01f).ToList();
        c.Check(heights.Max() > TankBuilder.GroundBase + 0.5f && heights.Min() < TankBuilder.GroundBase - 1.2f, $"the restored ground has its hills and hollows ({heights.Min():0.00}..{heights.Max():0.00} cm)");
    }

    private sealed record Snapshot(List<Vector3> Points, int Rebuilds);
}
