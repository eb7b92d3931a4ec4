/*
 * Fills and shows the fish and plant cards over the tank. GetInfoAboutObjectManager hides one card
 * and hands the object to the other card's SetThisInfo, which copies the object's data into string
 * fields, writes them to the labels through CardText and activates the card last. The fish card
 * also holds its fish still through stopFishByUI, and Release undoes that when another fish is
 * chosen, when StartSwim is called or when the card is disabled. The plant card keeps no reference
 * to its plant, so what it shows is a snapshot from the moment of the call.
 */
using System.Globalization;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Hud.Panels;

/// <summary>The information cards that the get-info tool opens over the tank: one for a fish, one for a plant.</summary>
public class GetInfoAboutObjectManager : Behaviour, IObjectInformationPanels
{
    private static GetInfoAboutObjectManager? instance;

    public ShowFishInformation? showFishInformation;
    public ShowPlantInformation? showPlantInformation;

    public static GetInfoAboutObjectManager? Instance
    {
        get
        {
            // Tested with IsAlive and not just for null, because a destroyed manager can still be
            // referenced here. When the search finds nothing the result is null, and the next read
            // searches again.
            if (!IsAlive(instance))
            {
                instance = GameObject.FindObjectOfType<GetInfoAboutObjectManager>();
            }

            return instance;
        }
    }

    protected override void Awake()
    {
        // The first living manager keeps the place; a second one waking later does not replace it.
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        // A manager that was not the registered one must leave the reference alone when it is
        // destroyed.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void ShowFishInformation(Fish fish)
    {
        // The two cards share one place: the other one steps aside.
        UiActivation.SetActiveOptimized(showPlantInformation?.GameObject, false);
        showFishInformation?.SetThisInfo(fish);
    }

    public void ShowPlantInformation(DragablePlant plant)
    {
        // Hiding the fish card also lets its fish go, since its OnDisable calls Release.
        UiActivation.SetActiveOptimized(showFishInformation?.GameObject, false);
        showPlantInformation?.SetThisInfo(plant);
    }

    public void HideAll()
    {
        UiActivation.SetActiveOptimized(showFishInformation?.GameObject, false);
        UiActivation.SetActiveOptimized(showPlantInformation?.GameObject, false);
    }
}

/// <summary>Texts shared by the cards.</summary>
public static class CardText
{
    /// <summary>
    /// Keeps the number format the same on every system: 24.5 stays "24.5" and does not become
    /// "24,5" under a culture with decimal commas.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>"{0}{1}  -  {2}{3}": a range converted for display with its unit after each end.</summary>
    public static string ConvertedRange(MinMaxPair range, Func<float, float> convert, string unit) =>
        string.Format(Inv, "{0}{1}  -  {2}{3}", convert(range.Min), unit, convert(range.Max), unit);

    /// <summary>"{0}  -  {1}": the pH range.</summary>
    public static string PhRange(MinMaxPair range) => string.Format(Inv, "{0}  -  {1}", range.Min, range.Max);

    /// <summary>"{0}-{1}": a raw range.</summary>
    public static string RawRange(MinMaxPair range) => string.Format(Inv, "{0}-{1}", range.Min, range.Max);

    public static void Set(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    public static void Tint(Image? icon, bool good, Color green, Color red)
    {
        if (icon is not null)
        {
            icon.Color = good ? green : red;
        }
    }
}

/// <summary>
/// A fish's card: its own name (editable), its species and scientific names, the size, temperature and pH it needs and,
/// in simulation mode, how it is doing. The fish holds still while its card is shown.
/// </summary>
public class ShowFishInformation : Behaviour
{
    public string fishName = string.Empty;
    public string fishShopName = string.Empty;
    public string fishType = string.Empty;
    public string sizeInformation = string.Empty;
    public string temperatureInfo = string.Empty;
    public string phInformation = string.Empty;
    public string requiredCoverInformation = string.Empty;
    public string fishIsDead = string.Empty;
    public InputField? nameText;
    public TextLabel? FisShhpNameText;
    public TextLabel? fishTypeText;
    public TextLabel? sizeInformationText;
    public TextLabel? temperatureInfoText;
    public TextLabel? phInformationText;
    public TextLabel? requiredCoverText;
    public TextLabel? conflictText;
    public GameObject? Markers;
    public GameObject? Information;
    public Color Red = new(0.87f, 0.37f, 0.35f, 1f);
    public Color Green = new(0.3f, 0.7f, 0.54f, 1f);
    /// <summary>
    /// Stays set after the card is hidden and may point to a destroyed fish, so read it through
    /// CurrentFish before acting on the fish.
    /// </summary>
    public Fish? currentFish;
    public Image? hungryIcon;
    public Image? phIcon;
    public Image? temperatureIcon;
    public Image? dirtIcon;

    /// <summary>
    /// True while OnNameEdited is attached, so that enabling and disabling keep exactly one
    /// listener on the field.
    /// </summary>
    private bool _wired;

    /// <summary>The fish the card speaks of, while it still exists.</summary>
    public Fish? CurrentFish => IsAlive(currentFish) ? currentFish : null;

    /// <summary>
    /// Subscribed from Awake to OnDestroy, not just while enabled, because currentFish outlives the
    /// hiding of the card and a removal must still reach it then.
    /// </summary>
    protected override void Awake() => ApplicationEvents.OnObjectRemoved += OnObjectRemoved;

    protected override void OnDestroy() => ApplicationEvents.OnObjectRemoved -= OnObjectRemoved;

    protected override void OnEnable()
    {
        if (nameText is not null && !_wired)
        {
            _wired = true;
            nameText.OnValueChanged.AddListener(OnNameEdited);
        }
    }

    protected override void OnDisable()
    {
        if (nameText is not null && _wired)
        {
            _wired = false;
            nameText.OnValueChanged.RemoveListener(OnNameEdited);
        }

        // Without this, a fish would stay stopped after its card was closed.
        Release(CurrentFish);
    }

    /// <summary>A fish that leaves the tank (removed, sold, its tank rebuilt) is forgotten, so the card never acts on it again.</summary>
    private void OnObjectRemoved(GameObject removed, GameplayObjectData? data)
    {
        // Two cases clear the reference: the fish is already destroyed, or the removed object is
        // the fish's own. Removals of other objects pass by. The card is neither hidden nor
        // emptied here; later name edits simply find no fish.
        if (currentFish is not null && (!IsAlive(currentFish) || ReferenceEquals(currentFish.GameObject, removed)))
        {
            currentFish = null;
        }
    }

    public void SetThisInfo(Fish fish)
    {
        // The previous fish is released before the new one is held. In the other order, choosing
        // the same fish twice would end with stopFishByUI false and the fish swimming under its
        // open card.
        Release(CurrentFish);
        if (!IsAlive(fish))
        {
            // With no living fish the method ends here, leaving the card's texts and its active
            // state as they were.
            currentFish = null;
            return;
        }

        fish.stopFishByUI = true;
        currentFish = fish;

        // The species' data comes first and the fish's own item data is the fallback. If both are
        // missing, the texts built from it below become empty instead of failing.
        var data = fish.SpeciesSetting?.itemData ?? fish.ItemData;
        var metrics = MetricsSystem.Instance;
        fishName = fish.fishName;
        // Set without notifying, so filling the field does not run OnNameEdited as if the player
        // had typed.
        nameText?.SetTextWithoutNotify(fishName);
        fishType = data is null || string.IsNullOrEmpty(data.scientificName) ? string.Empty : GameLocalization.Translate(data.scientificName);
        fishShopName = data is null ? string.Empty : GameLocalization.Translate(data.nameLocalizationKey);
        // The conversion applies to both ends. For a range of 5 to 10, a converter that leaves
        // values unchanged and the unit "cm", the text is "5cm  -  10cm".
        sizeInformation = data is null ? string.Empty : CardText.ConvertedRange(data.size, metrics.GetSizeValue, metrics.GetSymbolOfSize());
        temperatureInfo = data is null ? string.Empty : CardText.ConvertedRange(data.requiredTemperature, metrics.GetTemperatureValue, metrics.GetSymbolTemperatureSystem());
        phInformation = data is null ? string.Empty : CardText.PhRange(data.requiredPh);
        requiredCoverInformation = (data?.requireCover ?? false).ToString(CultureInfo.InvariantCulture);
        fishIsDead = fish.fishIsDead.ToString(CultureInfo.InvariantCulture);
        CardText.Set(FisShhpNameText, fishShopName);
        CardText.Set(fishTypeText, fishType);
        CardText.Set(sizeInformationText, sizeInformation);
        CardText.Set(temperatureInfoText, temperatureInfo);
        CardText.Set(phInformationText, phInformation);
        CardText.Set(conflictText, string.Empty);

        // A missing GameManager compares as false, so the markers are then hidden and the tints
        // skipped.
        var simulation = GameManager.Instance?.GameMode == GameModeType.SimulationMode;
        UiActivation.SetActiveOptimized(Markers, simulation);
        if (simulation)
        {
            CardText.Tint(temperatureIcon, fish.correctTemperature, Green, Red);
            CardText.Tint(phIcon, fish.correctPh, Green, Red);
            CardText.Tint(hungryIcon, fish.correctFeedLevel, Green, Red);
            CardText.Tint(dirtIcon, fish.correctCleanWaterLevel, Green, Red);
        }

        UiActivation.SetActiveOptimized(GameObject, true);
    }

    private void OnNameEdited(string _) => ChangeFishName();

    /// <summary>
    /// Runs on each change of the field and writes the text straight to the fish, an empty one
    /// included. Once the fish is gone it does nothing.
    /// </summary>
    public void ChangeFishName()
    {
        if (CurrentFish is { } fish && nameText is not null)
        {
            fish.fishName = nameText.Text;
            fishName = fish.fishName;
        }
    }

    /// <summary>The fish swims on.</summary>
    public void StartSwim() => Release(CurrentFish);

    /// <summary>
    /// Turns off the fish's outline and lets it move again. It may run repeatedly for the same
    /// fish, for example from StartSwim and then OnDisable, as it only sets both flags to false.
    /// </summary>
    private static void Release(Fish? fish)
    {
        if (fish is null || !IsAlive(fish))
        {
            return;
        }

        // A fish without a Dragable has no outline to switch off, but must still get its stop flag
        // cleared below.
        if (fish.GetComponent<Dragable>() is { } dragable)
        {
            SelectionManager.ControllerOf(dragable)?.SetOutlineActive(false);
        }

        fish.stopFishByUI = false;
    }
}

/// <summary>A plant's card: its name, its size, temperature and pH ranges, and how it is doing.</summary>
public class ShowPlantInformation : Behaviour
{
    public string plantName = string.Empty;
    public string plantType = string.Empty;
    public string sizeInformation = string.Empty;
    public string temperatureInfo = string.Empty;
    public string phInformation = string.Empty;
    public TextLabel? nameText;
    public TextLabel? plantTypeText;
    public TextLabel? sizeInformationText;
    public TextLabel? temperatureInfoText;
    public TextLabel? phInformationText;
    public Color Green = new(0.3f, 0.7f, 0.54f, 1f);
    public Color Red = new(0.87f, 0.37f, 0.35f, 1f);
    public Image? phIcon;
    public Image? temperatureIcon;
    public Image? dirtIcon;

    /// <summary>
    /// A plant that no longer exists leaves the card untouched: its old texts stay and it is not
    /// activated.
    /// </summary>
    public void SetThisInfo(DragablePlant plant)
    {
        if (!IsAlive(plant))
        {
            return;
        }

        // The order is the reverse of the fish card's: the plant's own item data wins over that of
        // its settings.
        var data = plant.ItemData ?? plant.PlantSettings?.itemData;
        // The name comes from the settings and not from data, so it can appear while the ranges
        // are empty. It is shown as stored, without translation.
        plantName = plant.PlantSettings?.niceName ?? string.Empty;
        plantType = string.Empty;
        // Ranges here skip MetricsSystem: a stored 20 to 28 reads "20-28", with no unit and no
        // conversion.
        sizeInformation = data is null ? string.Empty : CardText.RawRange(data.size);
        temperatureInfo = data is null ? string.Empty : CardText.RawRange(data.requiredTemperature);
        phInformation = data is null ? string.Empty : CardText.RawRange(data.requiredPh);
        CardText.Set(nameText, plantName);
        CardText.Set(plantTypeText, plantType);
        CardText.Set(sizeInformationText, sizeInformation);
        CardText.Set(temperatureInfoText, temperatureInfo);
        CardText.Set(phInformationText, phInformation);
        // Unlike on the fish card, these tints are applied in any game mode.
        CardText.Tint(temperatureIcon, plant.correctTemperature, Green, Red);
        CardText.Tint(phIcon, plant.correctPh, Green, Red);
        CardText.Tint(dirtIcon, plant.correctCleanWaterLevel, Green, Red);
        UiActivation.SetActiveOptimized(GameObject, true);
    }
}

/// <summary>The HUD's object-inspector panel: a place for a panel that nothing asks for yet.</summary>
public class ObjectInspectorPanel : Behaviour
{
}
