using System.Numerics;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Composition;
using Xunit;

namespace Game.Tests.Placement;

/// <summary>The filter and the heater hang from the rim of every wall a tank offers a tool slot on, in every tank.</summary>
public sealed class WallToolSlotTests
{
    public static TheoryData<TankType, TankSize> Tanks()
    {
        var data = new TheoryData<TankType, TankSize>();
        foreach (var type in new[] { TankType.Flat, TankType.Cube, TankType.Cuboid, TankType.Tower, TankType.Special1, TankType.Special2 })
        {
            foreach (var size in new[] { TankSize.Small, TankSize.Medium, TankSize.Large })
            {
                data.Add(type, size);
            }
        }

        return data;
    }

    // Every tank offers the back and both sides; a tall tank's rim stands far above the floor the spot check looks for.
    [Theory]
    [MemberData(nameof(Tanks))]
    public void TheFilterAndTheHeaterHangOnEverySlotWall(TankType type, TankSize size)
    {
        using var game = new BootedGame(new BootOptions { FirstLesson = 30, SecondLesson = 30 });
        game.OpenFreeTank(2, "Wall tools", GameModeType.CreationMode, type, size, settleFrames: 10);
        var tank = BootedGame.Tank!;
        var slots = tank.GameObject.GetComponentsInChildren<ToolsSlot>();
        Assert.Contains(slots, s => s.type == ToolsSlot.SlotType.Left);
        Assert.Contains(slots, s => s.type == ToolsSlot.SlotType.Right);
        var rim = tank.Transform.Position.Y + tank.wallsSetup.boundSize.Y;
        var wrong = new List<string>();
        foreach (var template in new[] { "Filter_Filter1_Spawner", "Heater_Heater1_Spawner", "Filter_FilterHigh_Spawner" })
        {
            foreach (var slot in slots)
            {
                // The finger on the middle of the slot's wall, a little above the middle of its height.
                var outward = slot.Transform.TransformDirection(slot.ToolDirection);
                var centre = tank.Transform.Position;
                var p = slot.Transform.Position;
                var y = centre.Y + (0.6f * tank.wallsSetup.boundSize.Y);
                var onWall = slot.type == ToolsSlot.SlotType.Back ? new Vector3(centre.X, y, p.Z) : new Vector3(p.X, y, centre.Z);
                var ghost = Buy(game, template);
                for (var i = 0; i < 30; i++)
                {
                    var screen = ScreenOf(onWall);
                    game.Pointer.At = screen;
                    ghost.MoveTo(screen);
                    game.Frames(1);
                }

                var at = ghost.Transform.Position;
                var state = ghost.outline!.currentPositionState;
                ScreensManager.GameScreen!.ReleaseOnClick();
                game.Frames(3);
                var placed = ghost.LastCreated;
                var hangs = state == PositionState.Correct
                    && MathF.Abs(at.Y - rim) < 0.05f
                    && Vector3.Dot(ghost.Transform.Forward, outward) > 0.98f
                    && Touches(at, outward)
                    && placed is not null && placed.Transform.Position == at;
                if (!hangs)
                {
                    wrong.Add($"{template} on the {slot.type} wall: {state} at {at} (rim {rim}), placed {placed?.Transform.Position}");
                }

                if (ScreensManager.GameScreen.CurrentSpawner is not null)
                {
                    ScreensManager.GameScreen.CancelOnClick();
                    game.Frames(2);
                }
            }
        }

        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        Assert.NotNull(AquariumInventoryManager.Instance!.GetFilter());
        Assert.NotNull(AquariumInventoryManager.Instance.GetHeater());
    }

    private static BaseSpawner Buy(BootedGame game, string spawnerTemplate)
    {
        var hud = ScreensManager.GameScreen!;
        hud.ShopToggle!.IsOn = true;
        game.Frames(2);
        var tile = hud.ShopPanel!.itemList!.shopButtonsCollection.First(t => t.shopItem?.spawnerTemplate == spawnerTemplate);
        tile.OnButtonClicked();
        hud.ShopPanel.ConfrimBtn!.Press();
        game.Frames(2);
        return Assert.IsType<GameObject>(hud.CurrentSpawner).GetComponent<BaseSpawner>()!;
    }

    /// <summary>
    /// The drawn pane of its wall is right behind the tool's clip, whether it runs straight or at a slant (within the
    /// few millimetres by which a long pane's drawn inner face stands off the glass's collider).
    /// </summary>
    private static bool Touches(Vector3 clip, Vector3 outward)
    {
        var from = clip - new Vector3(0f, 3f, 0f) - (outward * 2f);
        return Physics.Raycast(from, outward, out var hit, 10f, Layers.Mask(Layers.Glass), QueryTriggerInteraction.Ignore) && MathF.Abs(hit.Distance - 2f) < 0.5f;
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
