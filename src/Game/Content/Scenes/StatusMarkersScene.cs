/*
 * Steps the life-status overlay through its aspects over one stocked tank and checks the markers
 * each aspect shows. Acts change the tank or press the arrows, their frames let the overlay catch
 * up, and the asserts then read the panel, the marker pool and the HUD labels. The aspect is
 * reached by counting presses from the empty entry, so adding or removing a press, or changing the
 * order of the aspects, shifts every later check. Changes to the tank also carry on: the pills,
 * the hungry and dead fish and the worn filter stay for the steps that follow.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Simulation.Status;
using AquariumGame.Ui.Screens;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The life-status overlay over a stocked tank in simulation mode: each aspect through the arrows, a pH pill, hungry,
/// sick and dead fish, a worn cartridge, the markers hidden while the shop is open, and the water's readings on the HUD.
/// </summary>
public static class StatusMarkersScene
{
    public const string Name = "status-markers";

    /// <summary>
    /// Looked up on each use, and null until the screens exist. A press on a null panel does
    /// nothing, and the next check of the chosen aspect then fails.
    /// </summary>
    private static AquariumStatusPanel? Panel => ScreensManager.HasInstance ? ScreensManager.GameScreen?.AquariumStatusPanel : null;

    /// <summary>
    /// The pool also holds markers not in use, so a marker counts when it is active and on screen;
    /// a fish out of the camera's view would therefore lower the count. The query is lazy, so each
    /// use reads the pool as it is at that moment.
    /// </summary>
    private static IEnumerable<AquariumObjectStatusMarker> Shown() =>
        AquariumStatusPool.HasInstance ? AquariumStatusPool.Instance.statusMarkersPool.Where(m => m.GameObject.ActiveInHierarchy && m.OnScreen) : [];

    [VisualSceneBuilder(Name)]
    public static VisualScene Build()
    {
        var scene = new VisualScene(Name, "Life-status markers over a stocked tank, aspect by aspect; the pH and temperature on the HUD");
        scene.SetUp("boot to the main menu", SceneSetUp.BootAfresh, frames: 240);
        scene.Act("a new free aquarium in simulation mode, planted and stocked", _ =>
        {
            // The stocking is a callback that runs 3 frames after the aquarium is opened, once the
            // tank stands, so it falls well inside this step's 300 frames.
            SceneSetUp.PlayFirstFreeAquarium(() =>
            {
                TankShowcase.PlantedCommunity(GameSettings.Instance, CoverType.Cover3, new Color(1f, 0.95f, 0.8f, 1f));
                TankShowcase.RockyOrderFish(GameSettings.Instance);
            });
        }, frames: 300);
        scene.Assert("the HUD reads the water: pH 7.0 and the heater's 25 degrees", c =>
        {
            var info = ScreensManager.GameScreen?._phInformation;
            c.Check(info is { ActiveInHierarchy: true }, "The water readings are not on the HUD in simulation mode.");
            // Collects every label under the readings, and the checks below need an exact text:
            // "7.0" passes, "7.00" does not.
            var labels = info?.GetComponentsInChildren<Engine.UI.TextLabel>().Select(l => l.Text).ToList() ?? [];
            c.Check(labels.Contains("7.0"), "The pH reads " + string.Join(", ", labels));
            c.Check(labels.Contains("25°C"), "The temperature reads " + string.Join(", ", labels));
            c.Check(Panel is { GameObject.ActiveInHierarchy: true }, "The life-status control is not on the HUD in simulation mode.");
        });
        scene.Act("the life-status overlay opens on its empty entry", _ => Panel?.TogglePanel(), frames: 30);
        scene.Assert("no marker before an aspect is chosen", c => c.Check(!Shown().Any(), "Markers show before an aspect is chosen."));
        scene.Act("right arrow: is the water warm enough for each fish?", _ => Panel?.OnRightButtonPressed(), frames: 60);
        scene.Assert("one marker over every fish", c =>
        {
            c.Check(Panel?.CurrentStatus == LifeStatus.FishTemp, $"The first right press shows {Panel?.CurrentStatus}, not the fish temperature.");
            // The minimum of 20 keeps an empty tank from passing as 0 markers for 0 fish, and the
            // later steps index into this same collection.
            var fish = AquariumInventoryManager.Instance?.fishCollection.Count ?? 0;
            c.Check(fish >= 20 && Shown().Count() == fish, $"{Shown().Count()} markers for {fish} fish.");
        });
        scene.Act("three pH-down pills from the shop drop into the water; the pH aspect for the fish", _ =>
        {
            if (GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium tank)
            {
                for (var i = 0; i < 3; i++)
                {
                    World.Current.Templates.Instantiate("PhPill_Down", tank.fishSpawnPoint?.Transform.Position ?? tank.Transform.Position, System.Numerics.Quaternion.Identity);
                }
            }

            // Two presses lead from the fish temperature to the fish pH, passing one aspect
            // between them.
            Panel?.OnRightButtonPressed();
            Panel?.OnRightButtonPressed();
        }, frames: 60);
        scene.Assert("the pills took the pH to 5.5", c =>
        {
            // An exact match: three pills at 0.5 each take 7.0 to 5.5. Halves are exact in
            // floating point, but a pill with another step, such as 0.1, could miss the constant
            // by rounding.
            c.Check(GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium { PhValue: 5.5f }, "Three pills did not lower the pH by 1.5.");
            c.Check(Panel?.CurrentStatus == LifeStatus.FishPh, $"The overlay shows {Panel?.CurrentStatus}.");
            c.Check(Shown().Any(m => m.ShownBackground == MarkerBackground.Bad), "No fish is unhappy at pH 5.5.");
        });
        scene.Act("hungry fish, a sick one and a dead one; the food aspect", _ =>
        {
            var fish = AquariumInventoryManager.Instance!.fishCollection;
            // Every third fish goes hungry: 0, 3, 6 and so on, at least 7 of the 20 or more
            // checked earlier. Indexes 1 and 2 fall outside that series, so the dead and the sick
            // fish are not among the hungry ones.
            for (var i = 0; i < fish.Count; i += 3)
            {
                fish[i].feedLevel = 0.1;
            }

            fish[1].KillFish();
            fish[2].lifeLevel = 0.3;
            // The first press passes the plants' pH, the second reaches the fish's food.
            Panel?.OnRightButtonPressed();
            Panel?.OnRightButtonPressed();
        }, frames: 60);
        scene.Assert("the hungry fish are red and the dead one shows the cross", c =>
        {
            c.Check(Panel?.CurrentStatus == LifeStatus.FishFeed, $"The overlay shows {Panel?.CurrentStatus}.");
            c.Check(Shown().Any(m => m.ShownIcon == MarkerIcon.Dead), "The dead fish has no dead marker.");
            // At least 5 leaves some room below the 7 or more made hungry, for markers that are
            // off screen.
            c.Check(Shown().Count(m => m.ShownBackground == MarkerBackground.Bad) >= 5, "The hungry fish are not marked.");
        });
        scene.Act("the cartridge worn to 30 percent; the filter aspect", _ =>
        {
            // Life is a share of 1, so 0.3 is the 30 percent that the next check expects to see in
            // the 40 percent shade.
            if (AquariumInventoryManager.Instance?.GetFilter() is { } filter)
            {
                filter.FilterLife = 0.3;
            }

            Panel?.OnRightButtonPressed();
        }, frames: 60);
        scene.Assert("one marker over the filter, in the 40 percent shade", c =>
        {
            // Copied to a list so that the count, the marker and the message all describe the same
            // moment. The count is tested first, which makes reading the first entry valid.
            var shown = Shown().ToList();
            c.Check(shown.Count == 1 && shown[0].ShownIcon == MarkerIcon.Filter40 && shown[0].ShownBackground == MarkerBackground.Filter40, $"{shown.Count} filter markers ({string.Join(", ", shown.Select(m => m.ShownIcon))}).");
        });
        scene.Act("back to the plants' pH (left arrow twice)", _ =>
        {
            // Going back from the filter, the first press returns to the fish's food and the
            // second to the plants' pH.
            Panel?.OnLeftButtonPressed();
            Panel?.OnLeftButtonPressed();
        }, frames: 60);
        scene.Assert("one marker over every plant", c =>
        {
            var plants = AquariumInventoryManager.Instance?.plantCollection.Count ?? 0;
            c.Check(Panel?.CurrentStatus == LifeStatus.PlantPh && plants > 0 && Shown().Count() == plants, $"{Shown().Count()} markers for {plants} plants ({Panel?.CurrentStatus}).");
        });
        scene.Act("the shop opens over the tank", _ => ScreensManager.GameScreen?.ShopToggleOnValueChanged(true), frames: 30);
        scene.Assert("no marker while the shop is open", c => c.Check(!Shown().Any(), $"{Shown().Count()} markers show over the open shop."));
        scene.Act("the shop's equipment, care tools: the two pH pills", _ =>
        {
            // The main category is found by its toggle's object name and the subcategory by its
            // type. The main one is switched on first, and a toggle that is not found is passed
            // over without an error.
            var main = ScreensManager.GameScreen?.ShopPanel?.shopCategories.FirstOrDefault(m => m.toggle?.GameObject.Name == "EquipmentCategoryToggle");
            if (main?.toggle is { } t)
            {
                t.IsOn = true;
            }

            if (main?.subcategories.FirstOrDefault(sub => sub.categoryType == ShopCategoryType.Tools)?.toggle is { } tools)
            {
                tools.IsOn = true;
            }
        }, frames: 40);
        scene.Act("the shop closes; US units", _ =>
        {
            ScreensManager.GameScreen?.ShopPanel?.CloseOnClick();
            MetricsSystem.Instance.metricSystemType = MetricSystemType.USA;
        }, frames: 30);
        scene.Assert("the markers are back and the water reads 77°F", c =>
        {
            // No arrow was pressed since the shop opened, so the aspect chosen before it must have
            // survived.
            c.Check(Shown().Any(), "The markers did not come back after the shop closed.");
            var labels = ScreensManager.GameScreen?._phInformation?.GetComponentsInChildren<Engine.UI.TextLabel>().Select(l => l.Text).ToList() ?? [];
            // The same 25 degrees in the other unit: 25 × 9 / 5 + 32 = 77.
            c.Check(labels.Contains("77°F"), "The temperature reads " + string.Join(", ", labels));
        });
        // The unit is held by a shared instance and not by this scene, so it is put back before
        // the scene ends.
        scene.Act("metric units again", _ => MetricsSystem.Instance.metricSystemType = MetricSystemType.European, frames: 2);
        return scene;
    }
}
