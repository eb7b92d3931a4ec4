using System.Numerics;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Content.Scenes;
using AquariumGame.Ui.Hud.Panels;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Composition;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Ui;

/// <summary>The real start-up, headless, on a free tank in the game view: the panels the HUD opens over the tank.</summary>
public sealed class HudPanelsTests : IDisposable
{
    private readonly BootedGame _game = new(new BootOptions { FirstLesson = 30 });

    public void Dispose()
    {
        MetricsSystem.Instance.metricSystemType = MetricSystemType.European;
        _game.Dispose();
    }

    private HeadlessHost _host => _game.Host;

    private static GameScreen Hud => ScreensManager.GameScreen!;

    private static TankComponent Tank => (GameManager.Instance!.aquarium as TankComponent)!;

    private static AquariumInventoryManager Registry => AquariumInventoryManager.Instance!;

    private static ShowFishInformation FishCard => GetInfoAboutObjectManager.Instance!.showFishInformation!;

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _host.Step();
        }
    }

    private void OpenTank(GameModeType mode) => _game.OpenFreeTank(HudPanelsScene.FreeSlot, "Study", mode, TankType.Cuboid, TankSize.Medium);

    private GameObject Place(string template, Vector3 offset)
    {
        var go = World.Current.Templates.Instantiate(template, Tank.objectsContainer?.Transform ?? Tank.Transform)!;
        go.Transform.Position = Tank.Transform.Position + offset;
        Frames(2);
        return go;
    }

    [Fact]
    public void TheStartUpBindsTheCardsTheTemperatureToggleAndTheLampWheel()
    {
        var services = GameServices.Of(_host.World);
        Assert.Same(GetInfoAboutObjectManager.Instance, services.Get<IObjectInformationPanels>("test"));
        Assert.Same(Hud, services.Get<ITemperatureToggle>("test"));
        Assert.NotNull(Hud._temperatureSetupPanel?.GetComponent<TemperatureSetupPanel>());
        Assert.NotNull(Hud._inspectorPanel?.GetComponent<ObjectInspectorPanel>());
        Assert.NotNull(Hud._spotlightActionToggles?.GetComponent<MouseUnactiveDisableAlpha>());
        Assert.NotNull(LightCoverManager.Instance?.ColorPicker?.GetComponentInChildren<GetColorFromImage>(includeInactive: true));
    }

    [Theory]
    [InlineData(27f)]
    [InlineData(16f)]
    [InlineData(32f)]
    public void TheFirstOpeningOfTheHeaterPanelLeavesTheHeaterAsSetAndTheSliderThenSetsIt(float setting)
    {
        OpenTank(GameModeType.SimulationMode);
        var heater = Place("Heater_Heater1", new Vector3(-10f, 10f, 5f)).GetComponent<DragableHeater>()!;
        heater.temperature = setting;
        Hud._temperatureToggle!.IsOn = true;
        Frames(1);
        var panel = Hud._temperatureSetupPanel!.GetComponent<TemperatureSetupPanel>()!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(setting, heater.temperature);
        Assert.Equal((16f, 32f), (panel.temperatureSlider!.MinValue, panel.temperatureSlider.MaxValue));
        Assert.Equal(setting, panel.temperatureSlider.Value);

        // A heater that stood in the tank before the game view opened keeps its toggle.
        Hud.OpenGameScreen(true);
        Assert.True(Hud._temperatureToggle.GameObject.ActiveSelf);

        panel.temperatureSlider.Value = 22f;
        Assert.Equal(22f, heater.temperature);
        Assert.Equal("22°C", panel.temperatureMesh!.Text);
        MetricsSystem.Instance.metricSystemType = MetricSystemType.USA;
        panel.temperatureSlider.Value = 25f;
        Assert.Equal("77°F", panel.temperatureMesh.Text);
        MetricsSystem.Instance.metricSystemType = MetricSystemType.European;
    }

    [Fact]
    public void TheFishCardHoldsItsFishForgetsOneThatLeftAndStillWorksForADeadFish()
    {
        OpenTank(GameModeType.SimulationMode);
        var betta = Place("Fish_BettaSplendens", new Vector3(0f, 15f, 0f)).GetComponent<Fish>()!;
        var tetra = Place("Fish_BlackWidowTetra", new Vector3(5f, 15f, 0f)).GetComponent<Fish>()!;
        var cards = GameServices.Find<IObjectInformationPanels>("test")!;

        cards.ShowFishInformation(betta);
        Assert.True(FishCard.GameObject.ActiveSelf);
        Assert.True(betta.stopFishByUI);
        Assert.True(FishCard.Markers!.ActiveSelf);
        var data = betta.SpeciesSetting!.itemData!;
        Assert.Equal($"{data.size.Min}cm  -  {data.size.Max}cm", FishCard.sizeInformationText!.Text);
        Assert.Equal($"{data.requiredPh.Min}  -  {data.requiredPh.Max}", FishCard.phInformationText!.Text);
        FishCard.nameText!.Text = "Goldie";
        Assert.Equal("Goldie", betta.fishName);

        // A second fish's card lets the first swim on.
        cards.ShowFishInformation(tetra);
        Assert.False(betta.stopFishByUI);
        Assert.True(tetra.stopFishByUI);

        // A dead fish is still in the tank: its card works.
        tetra.fishIsDead = true;
        cards.ShowFishInformation(tetra);
        Assert.Same(tetra, FishCard.CurrentFish);

        // Removed while its card is up: the card lets it go and closing the card touches nothing that is gone.
        tetra.GetComponent<Dragable>()!.OnRemove();
        EngineObject.Destroy(tetra.GameObject);
        Frames(2);
        Assert.Null(FishCard.currentFish);
        cards.HideAll();
        FishCard.nameText.Text = "Ghost";
        Assert.NotEqual("Ghost", betta.fishName);
        Assert.False(FishCard.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStatusIconsShowOnAFishCardOnlyInSimulationAndOnAPlantCardAlways()
    {
        OpenTank(GameModeType.CreationMode);
        var fish = Place("Fish_BettaSplendens", new Vector3(0f, 15f, 0f)).GetComponent<Fish>()!;
        var plant = Place("Plant_Anubias", new Vector3(3f, 2f, 3f)).GetComponent<DragablePlant>()!;
        var cards = GetInfoAboutObjectManager.Instance!;
        cards.ShowFishInformation(fish);
        Assert.False(FishCard.Markers!.ActiveSelf);
        plant.correctTemperature = false;
        plant.correctPh = true;
        cards.ShowPlantInformation(plant);
        var card = cards.showPlantInformation!;
        Assert.True(card.GameObject.ActiveSelf);
        Assert.False(FishCard.GameObject.ActiveSelf);
        Assert.Equal(card.Red, card.temperatureIcon!.Color);
        Assert.Equal(card.Green, card.phIcon!.Color);
        Assert.Equal(plant.PlantSettings!.niceName, card.nameText!.Text);
        Assert.Equal("22-28", card.temperatureInfoText!.Text);
    }

    public static TheoryData<float, float, float, float> Markers => new()
    {
        // viewport x, y, offset; the marker then lies at angle (offset - atan2) on the circle.
        { 0.5f, 0.5f, 0f, 0f },
        { 0.5f, 0.5f, MathF.PI / 2f, 0f },
        { 1f, 0.5f, MathF.PI / 2f, 0f },
        { 0.5f, 1f, MathF.PI / 2f, MathF.PI / 2f },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void TheMarkerTurnsWithTheDirectionFromTheScreenCentre(float vx, float vy, float offset, float angle)
    {
        var p = GetColorFromImage.MarkerFor(new Vector2(vx, vy), 200f, offset);
        Assert.Equal(200f * MathF.Sin(offset - angle), p.X, 3);
        Assert.Equal(200f * MathF.Cos(offset - angle), p.Y, 3);
    }

    [Fact]
    public void TheWheelColoursTheLampAndTheSliderAndTheWhiteButtonAct()
    {
        OpenTank(GameModeType.CreationMode);
        var wheel = LightCoverManager.Instance!.ColorPicker!.GetComponentInChildren<GetColorFromImage>(includeInactive: true)!;
        var intensity = LightCoverManager.Instance.ColorPicker.GetComponentInChildren<ChangeIntensity>(includeInactive: true)!;
        LightCoverManager.Instance.SetColorPickerActive(true);
        Frames(1);
        _game.Pointer.Viewport = s => s;

        // Straight up from the centre: the wheel's colour at the top of the marker's circle.
        wheel.PickAt(new Vector2(0.5f, 0.9f));
        Assert.Equal(new Vector2(0f, wheel.dist), wheel.lastPoss[^1], new ApproxVector(0.01f));
        var expected = wheel.colorPicker!.GetPixel(256, 256 + (int)wheel.dist);
        Assert.Equal(expected, LightCoverManager.Instance.ActualColor);
        Assert.True(expected.R + expected.G + expected.B > 0.9f);

        // While the brightness is dragged the marker goes back to the one before the last.
        wheel.PickAt(new Vector2(0.9f, 0.5f));
        ChangeIntensityDrag(true);
        Assert.True(wheel.isDragSlider);
        wheel.PickAt(new Vector2(0.1f, 0.5f));
        Assert.Equal(new Vector2(0f, wheel.dist), Position(wheel), new ApproxVector(0.01f));
        ChangeIntensityDrag(false);

        wheel.SetWhiteColor();
        Assert.Equal(GetColorFromImage.WhitePosition, Position(wheel));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), LightCoverManager.Instance.ActualColor);

        intensity.slider!.Value = 1f;
        Assert.Equal(3.2f, LightCoverManager.Instance.intensity, 4);
        intensity.slider.Value = 0.5f;
        Assert.Equal(1.6f, LightCoverManager.Instance.intensity, 4);

        LightCoverManager.Instance.SetColorPickerActive(false);
        Frames(1);
        Assert.Empty(wheel.lastPoss);

        void ChangeIntensityDrag(bool on)
        {
            if (on)
            {
                intensity.slider!.OnBeginDragEvent.Invoke();
            }
            else
            {
                intensity.slider!.OnEndDragEvent.Invoke();
            }
        }
    }

    private static Vector2 Position(GetColorFromImage wheel) => new(wheel._point!.LocalPosition.X, wheel._point.LocalPosition.Y);

    [Fact]
    public void TheWheelPictureIsNeverBlackInsideItsRim()
    {
        var tex = ColorWheelTexture.Get();
        for (var a = 0; a < 360; a += 7)
        {
            for (var r = 0; r < 240; r += 20)
            {
                var c = tex.GetPixel(256 + (int)(r * MathF.Cos(a * MathF.PI / 180f)), 256 + (int)(r * MathF.Sin(a * MathF.PI / 180f)));
                Assert.True(c.R + c.G + c.B >= 0.99f && c.A > 0.99f, $"black or clear at {a}°, {r}");
            }
        }
    }

    [Fact]
    public void TheObservationOverlayComesBackOnlyAfterAQuietSpellAndItsButtonEndsObservation()
    {
        OpenTank(GameModeType.SimulationMode);
        Hud.ObservationOnClick();
        var overlay = Hud._spotlightActionToggles!.GetComponent<MouseUnactiveDisableAlpha>()!;
        Assert.False(Hud.GameObject.ActiveSelf);
        Assert.True(overlay.GameObject.ActiveInHierarchy);
        Assert.False(overlay.ToggleLightSpot!.GameObject.ActiveSelf);

        overlay.TouchMoved();
        Frames(2);
        Assert.False(overlay.ToggleLightSpot.GameObject.ActiveSelf);

        overlay.periodOfUnactiveTime = 0f;
        overlay.TouchMoved();
        Frames(2);
        Assert.True(overlay.ToggleLightSpot.GameObject.ActiveSelf);
        Assert.Equal(overlay.counterOfUnactiveTime, overlay.periodOfUnactiveTime, 1);
        overlay.ToggleLightSpot.IsOn = true;
        Assert.True(overlay.spotLight!.ActiveSelf);

        overlay.endButton!.OnClick.Invoke();
        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.False(overlay.spotLight.ActiveSelf);
        Assert.Equal(GameplayActionType.Selection, GameManager.Instance!.ActionMode);
    }

    [Fact]
    public void TheEncyclopediaTabBrowsesTheCatalogueWithATurningModelThatJoinsNoTank()
    {
        var screen = ScreensManager.OrdersScreen!;
        ScreensManager.Instance._startScreen!.CampaignButtonOnClick();
        Frames(5);
        screen._encyclopediaButtonTab!.OnClick.Invoke();
        Assert.True(screen.EncyclopediaTabOpen);
        Assert.False(screen._emailPanel!.ActiveSelf);
        var shop = screen._encyclopediaPanel!;
        Assert.Equal(GameSettings.Instance.shop.categoryDatabase.Sum(c => c.itemCollection.Count), shop.itemList!.shopButtonsCollection.Count);

        var plants = Registry.plantCollection.Count;
        var tile = shop.itemList.shopButtonsCollection.First(t => t.shopItem?.spawnerTemplate == "Plant_Anubias_Spawner");
        tile.OnButtonClicked();
        var details = shop.itemList.DetailsPanel!;
        Assert.Same(tile.shopItem, details.Shown);
        Assert.Null(shop.ConfrimBtn);
        Assert.Equal(GameModeType.MenuMode, GameManager.Instance!.GameMode);
        var preview = details.GetComponent<ShopModelPreview>()!;
        Assert.NotNull(preview.Model);
        Assert.True(preview.PreviewCamera!.GameObject.ActiveInHierarchy);
        var before = preview.Turntable!.Rotation;
        Frames(10);
        Assert.NotEqual(before, preview.Turntable.Rotation);
        Assert.Equal(plants, Registry.plantCollection.Count);

        // Opening the inbox again hides the open entry, and its camera stops drawing.
        screen.OpenOrders(false);
        screen.OpenOrders(true);
        Assert.False(details.GameObject.ActiveSelf);
        Assert.False(preview.PreviewCamera.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(GameModeType.MenuMode, 4, 5, true)]
    [InlineData(GameModeType.EncyclopediaMode, 4, 5, false)]
    [InlineData(GameModeType.CreationMode, 4, 5, true)]
    [InlineData(GameModeType.MenuMode, 5, 5, false)]
    public void TheStandAloneEncyclopediaLocksBelowTheLevelInEveryModeButItsOwn(GameModeType mode, int level, int unlock, bool locked) =>
        Assert.Equal(locked, EncyclopediaItemButton.IsLockedIn(mode, level, unlock));

    [Fact]
    public void TheStandAloneEncyclopediaShowsOnlyForItsViewAndSharesFavouritesWithTheShop()
    {
        var view = GameObject.FindObjectsOfType<EncyclopediaView>().Single();
        Assert.False(view.content!.ActiveSelf);
        ApplicationEvents.OnChangeView(UiViewType.EncyclopediaView);
        Assert.True(view.content.ActiveSelf);
        var tile = view.content.GetComponentsInChildren<EncyclopediaItemButton>(includeInactive: true).First();
        tile.OnFavouriteSelected(true);
        tile.OnFavouriteSelected(true);
        Assert.Single(GameManager.Instance!.FavouriteItems, tile.shopItem!);

        // The HUD shop's favourites page shows the same item.
        OpenTank(GameModeType.CreationMode);
        Assert.False(view.content.ActiveSelf);
        Hud.ShopToggle!.IsOn = true;
        Frames(2);
        Hud.ShopPanel!.shopCategories.First(c => c.isFavourites).toggle!.IsOn = true;
        Frames(2);
        Assert.Contains(Hud.ShopPanel.itemList!.favouriteTiles, t => ReferenceEquals(t.shopItem, tile.shopItem) && t.GameObject.ActiveInHierarchy);
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
