using System.Numerics;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Aquarium.Living;
using AquariumGame.Simulation.Feeding;
using AquariumGame.Simulation.Flock;
using AquariumGame.Ui.Windows;
using Engine.Hosting;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The living tank from the game's start: a free slot in simulation mode, planted, with fish swimming in their
/// bands; a drop of food, a sick fish and a dead one.
/// </summary>
public static class LivingTankScene
{
    public const string Name = "living-tank";

    [VisualSceneBuilder(Name)]
    public static VisualScene Build()
    {
        var scene = new VisualScene(Name, "A planted tank in simulation mode: fish swim in their bands, rush to food, a sick and a dead fish");
        scene.SetUp("boot to the main menu", SceneSetUp.BootAfresh, frames: 240);
        scene.Act("my aquariums: a new free aquarium in simulation mode, planted and stocked", _ =>
        {
            SceneSetUp.PlayFirstFreeAquarium(() =>
            {
                TankShowcase.PlantedCommunity(GameSettings.Instance, CoverType.Cover3, new Color(1f, 0.95f, 0.8f, 1f));
                TankShowcase.RockyOrderFish(GameSettings.Instance);
            });
        }, frames: 400);
        scene.Assert("the new aquarium stands in the game view", c =>
        {
            c.Check(GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium, $"No tank stands in the game view (mode {GameManager.Instance?.gameMode}, {Engine.Core.GameObject.FindObjectsOfType<Aquarium.Tank.Aquarium>(true).Length} tanks in the world).");
        });
        scene.Act("the fish swim", _ => { }, frames: 300);
        scene.Act("a sick fish and a dead one", _ =>
        {
            var fish = AquariumInventoryManager.Instance!.fishCollection;
            if (fish.Count > 2)
            {
                fish[0].KillFish();
                fish[1].lifeLevel = 0.3;
                fish[1].feedLevel = -0.5;
            }
        }, frames: 300);
        scene.Act("food dropped: the small fish rush to it", _ =>
        {
            if (GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium tank)
            {
                var at = tank.Transform.TransformPoint(new Vector3(tank.wallsSetup.boundSize.X * 0.25f, tank.wallsSetup.boundSize.Y, 0));
                SimulationManager.Instance.DropFood(FeedType.SmallFish, at);
            }
        }, frames: 420);
        scene.Assert("the free aquarium plays in simulation mode and every fish is inside the tank", c =>
        {
            c.Check(GameManager.Instance!.gameMode == GameModeType.SimulationMode, "The free aquarium is not in simulation mode.");
            c.Check(GameManager.Instance.aquarium is Aquarium.Tank.Aquarium, "No tank stands in the game view.");
            c.Check(BoidManager.Instance is { fishCollection.Count: >= 30 }, $"The flock holds {BoidManager.Instance?.fishCollection.Count ?? 0} fish, not 30.");
            var tank = (Aquarium.Tank.Aquarium)GameManager.Instance!.aquarium!;
            var size = tank.wallsSetup.boundSize;
            var p0 = tank.Transform.Position;
            foreach (var f in BoidManager.Instance!.fishCollection)
            {
                var p = f.Transform.Position;
                c.Check(MathF.Abs(p.X - p0.X) <= size.X / 2 && MathF.Abs(p.Z - p0.Z) <= size.Z / 2 && p.Y >= p0.Y && p.Y <= p0.Y + size.Y + 20, $"A fish left the tank at {p}.");
            }
        });
        return scene;
    }
}
