using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Simulation.Glass;
using AquariumGame.Simulation.Water;
using AquariumGame.Ui.Screens;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The glass cleaner and the water, as a player meets them: a free aquarium in simulation mode with dirty glass,
/// wiped under the mouse with the clean tool; and the menu's tank filling with water, then its moving surface.
/// </summary>
public static class GlassAndWaterScene
{
    public const string CleaningName = "glass-cleaning";
    public const string WaterName = "water-surface";

    [VisualSceneBuilder(CleaningName)]
    public static VisualScene BuildCleaning()
    {
        var scene = new VisualScene(CleaningName, "Dirty glass on a simulation tank, wiped under the mouse with the clean tool until it is clean");
        scene.SetUp("boot to the main menu", Boot, frames: 240);
        scene.Act("a free aquarium in simulation mode: its front glass is dirty", _ =>
        {
            SceneSetUp.PlayFirstFreeAquarium(() => TankShowcase.PlantedCommunity(GameSettings.Instance, CoverType.Cover3, new Color(1f, 0.95f, 0.8f, 1f)));
        }, frames: 300);
        scene.Assert("the glass is dirty and the label says so", c =>
        {
            c.Check(Tank() is { } t && t.dirt is { ActiveSelf: true }, "The tank's dirt layer is not shown in simulation mode.");
            c.Check(DirtCleaner.Existing is { } d && d.GetCleanProgress() < 1f, $"The glass is {DirtCleaner.Existing?.GetCleanProgress()} % clean before any wiping.");
            c.Check(Label() == "100%", $"The dirt label reads '{Label()}', not 100%.");
        });
        scene.Act("the clean tool: the cleaner's halves come out", _ =>
        {
            if (ScreensManager.GameScreen?._cleanActionToggle is { } toggle)
            {
                toggle.IsOn = true;
            }
        }, frames: 20);
        scene.Act("wiping the left half of the glass under the mouse", c => Wipe(c, 0f, 0.5f), frames: WipeFrames + 10);
        scene.Assert("about half the glass is clean", c =>
        {
            var p = DirtCleaner.Existing?.GetCleanProgress() ?? 0f;
            c.Check(p is > 25f and < 90f, $"After wiping half the glass it is {p} % clean.");
            c.Check(Label() != "100%", "The dirt label did not move.");
        });
        scene.Act("wiping the rest: the glass is clean", c => Wipe(c, 0.5f, 1f), frames: WipeFrames + 30);
        scene.Assert("the glass counts as clean and the cleaning is over", c =>
        {
            var cleaner = DirtCleaner.Existing;
            c.Check(cleaner is { isCleaning: false } && cleaner.GetCleanProgress() >= DirtPercent.CLEAN_PERCENT, $"The glass is {cleaner?.GetCleanProgress()} % clean, cleaning {cleaner?.isCleaning}.");
            c.Check(Label() == "0%", $"The dirt label reads '{Label()}', not 0%.");
        });
        return scene;
    }

    [VisualSceneBuilder(WaterName)]
    public static VisualScene BuildWater()
    {
        var scene = new VisualScene(WaterName, "The menu's tank fills with water over two seconds; then its surface ripples and the light plays on the ground");
        scene.SetUp("boot to the main menu", Boot, frames: 240);
        scene.Act("the menu's tank is emptied and fills again: a third of the way", _ =>
        {
            if (Surface() is { } s)
            {
                // A slow window would run the two seconds out within the step's frames: the fill is stretched to
                // span about 100 of its frames, so the pictures show it on its way.
                s.animationTime = MathF.Max(s.animationTime, Time.UnscaledDeltaTime * 100f);
                s.GameObject.SetActive(false);
                s.GameObject.SetActive(true);
                Tank()!.EnableWater();
            }
        }, frames: 40);
        scene.Assert("the water is rising", c =>
        {
            var s = Surface();
            var body = s?.targetTransformWater?.Transform.LocalScale.Y ?? 0f;
            c.Check(body > 0.05f && body < 0.8f, $"The water body's height scale is {body} a third of the way through: the menu's tank did not fill over two seconds.");
        });
        scene.Act("two thirds of the way", _ => { }, frames: 40);
        scene.Act("full", _ => { }, frames: 150);
        scene.Assert("the tank is full", c =>
        {
            var s = Surface();
            c.Check(s is { aquariumFilled: true } && MathF.Abs(s.targetTransformWater!.Transform.LocalScale.Y - Tank()!.targetWaterLevel) < 1e-3f, "The water has not filled in two seconds.");
            c.Check(s is not null && MathF.Abs(s.GetCurrentWaterLevelWorldY() - (Tank()!.Transform.Position.Y + s.endPositionY)) < 0.01f, "The surface's trigger is not at the full height.");
        });
        scene.Act("close to the surface: ripples and moving light", _ => LookAtSurface(), frames: 60);
        scene.Act("a moment later: the light has moved", _ => { }, frames: 45);
        return scene;
    }

    private const int Rows = 11;
    private const int StepsPerRow = 16;
    private const int FramesPerStep = 2;
    private const int WipeFrames = ((Rows * StepsPerRow) + 4) * FramesPerStep;

    private static void Boot(VisualSceneContext c)
    {
        // As a fresh start of the program: no configuration or save data cached by a scene run before.
        GameSettings.SetInstance(null);
        SaveManager.ForgetSaveData();
        foreach (var file in Directory.Exists(Application.PersistentDataPath) ? Directory.GetFiles(Application.PersistentDataPath, AquariumDirt.TEXTURE_PREF + "*.png") : [])
        {
            File.Delete(file);
        }

        if (!c.Windowed)
        {
            Screen.Width = 1600;
            Screen.Height = 900;
        }

        GameScenes.Boot(c.World);
    }

    private static TankComponent? Tank() => GameManager.Instance?.aquarium as TankComponent;

    private static WaterSurface? Surface() => Tank()?.waterSurface?.GetComponent<WaterSurface>();

    private static string Label() => ScreensManager.GameScreen?.DirtCleanCounter?.dirtPercentMesh?.Text ?? string.Empty;

    /// <summary>
    /// Holds the left button down and drags over the front glass in rows, between two shares of its width, as the
    /// mouse of a player scrubbing it: the points are the glass's own, seen through the game's camera.
    /// </summary>
    private static void Wipe(VisualSceneContext c, float from, float to)
    {
        if (Tank() is not { } tank || Camera.Main is not { } camera)
        {
            return;
        }

        var size = tank.wallsSetup.boundSize;
        var dirt = tank.dirt?.GetComponent<AquariumDirt>();
        var bottom = dirt?.bottom ?? 1f;
        var top = dirt?.top ?? size.Y;
        var events = new List<ScriptedInputEvent>();
        var frame = Time.FrameCount + 2;
        void At(ScriptedInputKind kind, Vector2 p) => events.Add(new ScriptedInputEvent { Kind = kind, Frame = frame, Position = p, Button = MouseButton.Left });
        Vector2 Screen(float u, float v)
        {
            var x = (size.X * u) - (size.X * 0.5f);
            var local = new Vector3(x, bottom + ((top - bottom) * v), FrontZ(tank, x));
            var s = camera.WorldToScreenPoint(tank.Transform.TransformPoint(local));
            return new Vector2(s.X, s.Y);
        }

        var start = Screen(from + 0.01f, 0.02f);
        At(ScriptedInputKind.Move, start);
        frame++;
        At(ScriptedInputKind.ButtonDown, start);
        for (var row = 0; row < Rows; row++)
        {
            var v = 0.02f + (0.96f * row / (Rows - 1));
            for (var k = 0; k < StepsPerRow; k++)
            {
                var t = k / (float)(StepsPerRow - 1);
                var u = from + ((to - from) * (row % 2 == 0 ? t : 1f - t));
                frame += FramesPerStep;
                At(ScriptedInputKind.Move, Screen(Math.Clamp(u, 0.01f, 0.99f), v));
            }
        }

        frame += FramesPerStep;
        At(ScriptedInputKind.ButtonUp, Screen(to, 0.98f));
        InputState.Attach(c.World, new ScriptedInputSource(events));
    }

    // The outside of the glass that faces the room, where the cleaner's outer half rides.
    private static float FrontZ(TankComponent tank, float x)
    {
        var dirt = tank.dirt?.GetComponent<AquariumDirt>();
        if (dirt is null || dirt.frontOutline.Count < 2)
        {
            return -tank.wallsSetup.boundSize.Z * 0.5f;
        }

        var line = dirt.frontOutline;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var (a, b) = (line[i], line[i + 1]);
            if ((x <= a.X && x >= b.X) || (x >= a.X && x <= b.X))
            {
                var s = MathF.Abs(b.X - a.X) < 1e-4f ? 0f : (x - a.X) / (b.X - a.X);
                return a.Y + ((b.Y - a.Y) * s) - 1.5f;
            }
        }

        return line[0].Y - 1.5f;
    }

    private static void LookAtSurface()
    {
        if (Tank() is not { } tank || Camera.Main is not { } camera)
        {
            return;
        }

        // Past the rig for a moment: a grazing view over the water, as a player zoomed in from above the rim.
        var size = tank.wallsSetup.boundSize;
        var target = tank.Transform.TransformPoint(new Vector3(0, size.Y * 0.78f, 0));
        var eye = tank.Transform.TransformPoint(new Vector3(0, size.Y * 1.45f, -size.Z * 1.6f));
        foreach (var brain in GameObject.FindObjectsOfType<Engine.Cameras.CameraBrain>())
        {
            brain.Enabled = false;
        }

        camera.Transform.Position = eye;
        camera.Transform.Rotation = Engine.Mathematics.Quat.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY);
    }
}
