using System.Numerics;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Hud.Panels;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// Every panel over the tank, in a lived-in simulation tank: the heater's slider, the fish card (living, renamed,
/// dead, removed), the plant card, the lamp's colour wheel and brightness while a lamp cover is bought, and the
/// observation overlay fading, coming back and lighting the tank.
/// </summary>
public static class HudPanelsScene
{
    public const string Name = "hud-panels";
    public const int FreeSlot = 3;

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "The heater slider, the fish and plant cards, the lamp's colour wheel and the observation overlay")
        .SetUp("boot to the main menu", SceneSetUp.BootWithLessonsDone, frames: 240)
        .Act("a simulation tank with fish and plants", OpenTank, frames: 150)
        .Act("a heater at 27 degrees goes in", AddHeater, frames: 10)
        .Act("the heater's slider opens on the heater's own temperature", OpenTemperature, frames: 30)
        .Act("the slider turned down to 22 degrees", c => Slider().Value = 22f, frames: 20)
        .Act("the get-info tool: a fish's card", ShowFish, frames: 30)
        .Act("the fish renamed from its card", RenameFish, frames: 20)
        .Act("a plant's card", ShowPlant, frames: 30)
        .Act("a dead fish's card", ShowDeadFish, frames: 30)
        .Act("the fish leaves the tank while its card is up", RemoveFish, frames: 20)
        .Act("buying a lamp cover opens the lamp's colour wheel", BuyLamp, frames: 60)
        .Act("the pointer up and to the left picks a colour", c => PickColour(c, new Vector2(0.25f, 0.8f)), frames: 30)
        .Act("the pointer down and to the right", c => PickColour(c, new Vector2(0.8f, 0.2f)), frames: 30)
        .Act("the brightness at its lowest, then the white button", LampWhite, frames: 30)
        .Act("the lamp cover goes on the tank", ReleaseLamp, frames: 40)
        .Act("observation: only the way back shows", Observe, frames: 30)
        .Act("the overlay fades while the player only watches", _ => { }, frames: 260)
        .Act("a move brings it back with the spot light toggle", c => Overlay().TouchMoved(), frames: 20)
        .Act("the spot light on", LightOn, frames: 40)
        .Act("back to the tools", StopObserving, frames: 30)
        .Assert("the panels left the tank as set", Check);

    private static GameScreen Hud() => ScreensManager.GameScreen ?? throw new VisualSceneAssertException("no HUD");

    private static Engine.UI.Slider Slider() =>
        Hud()._temperatureSetupPanel?.GetComponent<TemperatureSetupPanel>()?.temperatureSlider ?? throw new VisualSceneAssertException("no temperature slider");

    private static Aquarium.Tank.Aquarium Tank() =>
        GameManager.Instance?.LiveAquarium as Aquarium.Tank.Aquarium ?? throw new VisualSceneAssertException("no live tank");

    private static IObjectInformationPanels Cards() =>
        GameServices.Find<IObjectInformationPanels>("the panels scene") ?? throw new VisualSceneAssertException("the information cards are not installed");

    private static ShowFishInformation FishCard() =>
        GetInfoAboutObjectManager.Instance?.showFishInformation ?? throw new VisualSceneAssertException("no fish card");

    private static void OpenTank(VisualSceneContext c)
    {
        SceneSetUp.LoadNewFreeSlot(FreeSlot, "Study", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
        SceneSetUp.ShowGameView("the panels scene");
        SceneSetUp.Place("Plant_Cabomba", new Vector3(-0.3f, 0f, 0.2f));
        SceneSetUp.Place("Plant_Anubias", new Vector3(0.05f, 0f, 0.25f));
        SceneSetUp.Place("Plant_Echinodorus", new Vector3(0.3f, 0f, 0.15f));
        SceneSetUp.Place("Rock_Rock_15", new Vector3(-0.1f, 0f, -0.15f));
        SceneSetUp.Place("Filter_Filter1", new Vector3(0.35f, 0.5f, 0.35f));
        SceneSetUp.Place("Fish_BettaSplendens", new Vector3(0f, 0.45f, 0f));
        SceneSetUp.Place("Fish_BlackWidowTetra", new Vector3(0.15f, 0.55f, 0.05f));
        SceneSetUp.Place("Fish_BlackWidowTetra", new Vector3(-0.2f, 0.5f, -0.05f));
    }

    private static void AddHeater(VisualSceneContext c)
    {
        if (SceneSetUp.Place("Heater_Heater1", new Vector3(-0.38f, 0.45f, 0.35f)).GetComponent<DragableHeater>() is { } heater)
        {
            heater.temperature = 27f;
        }
    }

    private static void OpenTemperature(VisualSceneContext c)
    {
        var hud = Hud();
        c.Check(hud._temperatureToggle?.GameObject.ActiveInHierarchy == true, "a heater in a simulation tank shows the temperature toggle");
        hud._temperatureToggle!.IsOn = true;
        c.Check(hud.CurrentPanel == GamePanelType.Temperature, "the toggle opens the temperature panel");
        c.Check(AquariumInventoryManager.Instance?.GetHeater()?.temperature == 27f, "opening the panel leaves the heater at its setting");
        c.Check(Slider().Value == 27f, "the slider shows the heater's setting");
    }

    private static void ShowFish(VisualSceneContext c)
    {
        var hud = Hud();
        hud._getInfoToggle!.IsOn = true;
        c.Check(GameManager.Instance?.ActionMode == GameplayActionType.GetObjectInformation, "the get-info tool is on");
        var fish = AquariumInventoryManager.Instance!.fishCollection.First(f => f.type == FishType.BettaSplendens);
        Cards().ShowFishInformation(fish);
        c.Check(FishCard().GameObject.ActiveInHierarchy && fish.stopFishByUI, "the card is up and its fish holds still");
        c.Check(FishCard().Markers?.ActiveSelf == true, "a simulation tank's card shows how the fish is doing");
    }

    private static void RenameFish(VisualSceneContext c)
    {
        var card = FishCard();
        card.nameText!.Text = "Goldie";
        c.Check(card.CurrentFish?.fishName == "Goldie", "the name field renames the fish");
    }

    private static void ShowPlant(VisualSceneContext c)
    {
        var fish = FishCard().CurrentFish;
        var plant = AquariumInventoryManager.Instance!.plantCollection.First();
        Cards().ShowPlantInformation(plant);
        c.Check(GetInfoAboutObjectManager.Instance!.showPlantInformation!.GameObject.ActiveInHierarchy, "the plant card is up");
        c.Check(fish is not null && !fish.stopFishByUI, "closing the fish card lets the fish swim on");
    }

    private static void ShowDeadFish(VisualSceneContext c)
    {
        var fish = AquariumInventoryManager.Instance!.fishCollection.First(f => f.type == FishType.BlackWidowTetra);
        fish.LifeLevel = 0;
        fish.fishIsDead = true;
        Cards().ShowFishInformation(fish);
        c.Check(FishCard().CurrentFish == fish, "a dead fish still has its card");
    }

    private static void RemoveFish(VisualSceneContext c)
    {
        var card = FishCard();
        var fish = card.CurrentFish ?? throw new VisualSceneAssertException("no fish on the card");
        fish.GetComponent<Dragable>()?.OnRemove();
        EngineObject.Destroy(fish.GameObject);
    }

    private static void BuyLamp(VisualSceneContext c)
    {
        c.Check(FishCard().currentFish is null, "the card forgot the fish that left the tank");
        Cards().HideAll();
        var hud = Hud();
        hud.ShopToggle!.IsOn = true;
        var tile = hud.ShopPanel!.itemList!.shopButtonsCollection.First(t => t.shopItem?.spawnerTemplate == "Cover_Cover3_Spawner");
        tile.OnButtonClicked();
        tile.ConfrimBtnClick();
    }

    private static GetColorFromImage Wheel() =>
        LightCoverManager.Instance?.ColorPicker?.GetComponentInChildren<GetColorFromImage>(includeInactive: true) ?? throw new VisualSceneAssertException("no colour wheel");

    private static void PickColour(VisualSceneContext c, Vector2 viewport)
    {
        var wheel = Wheel();
        c.Check(wheel.GameObject.ActiveInHierarchy, "the lamp cover's ghost shows the colour wheel");
        wheel.PickAt(new Vector2(viewport.X * Screen.Width, viewport.Y * Screen.Height));
        var lamp = LightCoverManager.Instance!;
        c.Check(lamp.ActualColor.R + lamp.ActualColor.G + lamp.ActualColor.B > 0.5f, "the wheel gives the lamp a colour");
    }

    private static void LampWhite(VisualSceneContext c)
    {
        var intensity = LightCoverManager.Instance!.ColorPicker!.GetComponentInChildren<ChangeIntensity>()!;
        intensity.slider!.Value = 0.25f;
        c.Check(MathF.Abs(LightCoverManager.Instance.intensity - 0.8f) < 1e-4f, "the brightness slider sets the lamp's intensity");
        Wheel().SetWhiteColor();
    }

    private static void ReleaseLamp(VisualSceneContext c)
    {
        Hud().ReleaseOnClick();
        c.Check(LightCoverManager.Instance?.ColorPicker?.ActiveSelf == false, "placing the cover puts the wheel away");
    }

    private static MouseUnactiveDisableAlpha Overlay() =>
        Hud()._spotlightActionToggles?.GetComponent<MouseUnactiveDisableAlpha>() ?? throw new VisualSceneAssertException("no observation overlay");

    private static void Observe(VisualSceneContext c)
    {
        Hud().ObservationOnClick();
        c.Check(!Hud().GameObject.ActiveSelf && Overlay().GameObject.ActiveInHierarchy, "observation hides the HUD and shows its overlay");
        c.Check(Overlay().ToggleLightSpot?.GameObject.ActiveSelf == false, "the spot-light toggle waits for the first move");
    }

    private static void LightOn(VisualSceneContext c)
    {
        var overlay = Overlay();
        c.Check(overlay.ToggleLightSpot?.GameObject.ActiveSelf == true, "a move after a quiet spell shows the spot-light toggle");
        overlay.ToggleLightSpot!.IsOn = true;
        c.Check(overlay.spotLight?.ActiveSelf == true, "the toggle lights the tank");
    }

    private static void StopObserving(VisualSceneContext c)
    {
        Overlay().endButton!.OnClick.Invoke();
        c.Check(Hud().GameObject.ActiveSelf && GameManager.Instance?.ActionMode == GameplayActionType.Selection, "the way back shows the HUD with the selection tool");
    }

    private static void Check(VisualSceneContext c)
    {
        c.Check(AquariumInventoryManager.Instance?.GetHeater()?.temperature == 22f, "the heater keeps the slider's 22 degrees");
        c.Check(AquariumInventoryManager.Instance?.GetCover() is not null, "the lamp cover stands on the tank");
        c.Check(LightCoverManager.Instance?.ActualColor == new Color(1f, 1f, 1f, 1f), "the white button left the lamp white");
    }
}
