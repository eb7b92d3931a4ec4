using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Registry;

/// <summary>
/// The one record of what stands in the live tank. Every placed object registers itself when it becomes active (or
/// at its start) and leaves when it is removed; the registry moves money on each (a charge negative, a refund
/// positive, in the campaign only), sums the tank's price on demand, weighs objects against the tank's capacity,
/// counts species and decides the solitary-species rule. The money itself is never held here.
/// </summary>
public sealed partial class AquariumInventoryManager : Behaviour, IPlacedObjectRegistry
{
    /// <summary>Spending more than this (with the campaign's saved tanks outside the campaign) earns the achievement.</summary>
    public const int SpendMoneyThreshold = 9999;

    private static AquariumInventoryManager? instance;

    public List<Fish> fishCollection = [];
    public List<DragableRock> rockCollection = [];
    public List<DragableRoot> rootCollection = [];
    public List<DragablePlant> plantCollection = [];
    public List<DragableDecoration> decorationCollection = [];
    public DragableFilter? filter;
    public DragableHeater? heater;
    public Silicon? silicon;
    public Glass? glass;
    public Ground? ground;
    public DragableCover? cover;
    public int inventoryCapacity;
    public int priceOfInventory;

    /// <summary>The solitary species: such a fish joins only an empty tank or one holding only its own species.</summary>
    public static readonly IReadOnlySet<FishType> SolitarySpecies = new HashSet<FishType>
    {
        FishType.BettaSplendens, FishType.AmphilophusCitrinellus, FishType.AndinoacaraRivulatus, FishType.HerichthysCyanoguttatus,
        FishType.HerosEfasciatus_red, FishType.HypsophrysNicaraguensis, FishType.ViejaMelanura, FishType.Crowntail_Betta_splendens,
        FishType.Astronotus_Ocellatus, FishType.Epalzeorhynchos_Frenatum,
    };

    /// <summary>The registry of the loaded scenes (found and kept on first use); null when there is none.</summary>
    public static AquariumInventoryManager? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = GameObject.FindObjectOfType<AquariumInventoryManager>();
            }

            return instance;
        }
    }

    /// <summary>The kept registry while it lives, without looking for one.</summary>
    public static AquariumInventoryManager? Existing => IsAlive(instance) ? instance : null;

    private static Core.Outside.IAchievmentManager? Achievements => GameServices.Find<Core.Outside.IAchievmentManager>("the registry of placed objects");

    private static bool InCampaign => GameManager.Instance?.gameMode == GameModeType.CampaignMode;

    // ---- list objects ----

    public void AddToFishCollection(Fish fish)
    {
        if (fishCollection.ContainsReference(fish))
        {
            return;
        }

        fishCollection.Add(fish);
        NotifyCurrencyChange(-PriceOf(fish));
        Achievements?.CheckIsPackedLikeSardines();
    }

    /// <summary>The fish leaves the list (a live one refunded) and its object goes; a fish no longer listed refunds nothing.</summary>
    public void RemoveFromFishCollection(Fish fish)
    {
        if (fishCollection.RemoveReference(fish) && !fish.fishIsDead)
        {
            NotifyCurrencyChange(PriceOf(fish));
        }

        Destroy(fish.GameObject);
    }

    public void AddToRockCollection(DragableRock rock) => AddListed(rockCollection, rock);

    public void RemoveFromRockCollection(DragableRock rock)
    {
        if (rockCollection.RemoveReference(rock))
        {
            NotifyCurrencyChange(rock.Price);
        }

        GetInventoryPrice();
        Destroy(rock.GameObject);
    }

    public void AddToRootCollection(DragableRoot root) => AddListed(rootCollection, root);

    public void RemoveFromRootCollection(DragableRoot root) => RemoveListed(rootCollection, root, refund: true);

    public void AddToPlantCollection(DragablePlant plant) => AddListed(plantCollection, plant);

    /// <summary>A plant that dies gives nothing back.</summary>
    public void RemoveFromPlantCollection(DragablePlant plant) => RemoveListed(plantCollection, plant, refund: plant.IsLiving);

    public void AddToDecorationCollection(DragableDecoration decoration) => AddListed(decorationCollection, decoration);

    public void RemoveFromDecorationCollection(DragableDecoration decoration) => RemoveListed(decorationCollection, decoration, refund: true);

    // ---- single items: a replacement destroys the old one and notifies one amount, old price minus new ----

    public void AddFilter(DragableFilter newFilter)
    {
        if (newFilter == filter)
        {
            return;
        }

        var old = Replace(filter);
        filter = newFilter;
        carried.Filter = null;
        UpdateWaterFlow();
        NotifyCurrencyChange(old - newFilter.Price);
    }

    public void RemoveFilter(DragableFilter removed)
    {
        if (filter is null || removed != filter)
        {
            return;
        }

        Destroy(removed.GameObject);
        filter = null;
        if (GameManager.Instance is { } game && game.ActionMode == GameplayActionType.ObjectsRemoving)
        {
            game.filterWasChangedInThisLevel = true;
        }

        UpdateWaterFlow();
        NotifyCurrencyChange(removed.Price);
    }

    public void AddHeater(DragableHeater newHeater)
    {
        if (newHeater == heater)
        {
            return;
        }

        var old = Replace(heater);
        heater = newHeater;
        carried.Heater = null;
        UpdateTemperatureUI();
        NotifyCurrencyChange(old - newHeater.Price);
    }

    public void RemoveHeater(DragableHeater removed)
    {
        if (heater is null || removed != heater)
        {
            return;
        }

        Destroy(removed.GameObject);
        heater = null;
        UpdateTemperatureUI();
        NotifyCurrencyChange(removed.Price);
    }

    public void AddCover(DragableCover newCover)
    {
        if (newCover == cover)
        {
            return;
        }

        var old = Replace(cover);
        cover = newCover;
        carried.Cover = null;
        NotifyCurrencyChange(old - newCover.Price);
    }

    public void RemoveCover(DragableCover removed)
    {
        if (cover is null || removed != cover)
        {
            return;
        }

        LoggerMethods.Log("remove cover");
        Destroy(removed.GameObject);
        cover = null;
        NotifyCurrencyChange(removed.Price);
    }

    public void AddSilicon(Silicon newSilicon)
    {
        if (newSilicon == silicon)
        {
            return;
        }

        var old = ReplaceChoice(silicon);
        silicon = newSilicon;
        LiveTank?.ChangeSiliconMaterial(newSilicon.material);
        NotifyCurrencyChange(old - newSilicon.Price);
    }

    public void AddGlass(Glass newGlass)
    {
        if (newGlass == glass)
        {
            return;
        }

        var old = ReplaceChoice(glass);
        glass = newGlass;
        LiveTank?.ChangeGlassMaterial(newGlass.materialGlass, newGlass.materialEdge);
        NotifyCurrencyChange(old - newGlass.Price);
    }

    public void AddGround(Ground newGround)
    {
        if (newGround == ground)
        {
            return;
        }

        var old = ReplaceChoice(ground);
        ground = newGround;
        LiveTank?.ChangeGroundMaterial(newGround);
        NotifyCurrencyChange(old - newGround.Price);
    }

    public void RemoveSilicon(Silicon removed) => silicon = RemoveChoice(silicon, removed);

    public void RemoveGlass(Glass removed) => glass = RemoveChoice(glass, removed);

    public void RemoveGround(Ground removed) => ground = RemoveChoice(ground, removed);

    // ---- readers ----

    public DragableFilter? GetFilter() => filter;

    public DragableHeater? GetHeater() => heater;

    public DragableCover? GetCover() => cover;

    public Silicon? GetSilicon() => silicon;

    public Glass? GetGlass() => glass;

    public Ground? GetGround() => ground;

    public List<Fish> GetFishCollection() => fishCollection;

    public List<DragablePlant> GetPlantCollection() => plantCollection;

    public int GetFishCollectionCount() => fishCollection.Count;

    /// <summary>Forgets every listed object and the filter, heater and cover; glass, silicone and ground stay until the
    /// next tank's choices replace them.</summary>
    public void ClearAll()
    {
        fishCollection.Clear();
        rockCollection.Clear();
        rootCollection.Clear();
        plantCollection.Clear();
        decorationCollection.Clear();
        filter = null;
        heater = null;
        cover = null;
        carried.Clear();
    }

    // ---- money ----

    /// <summary>Raises a signed amount for the money popup, in the campaign only.</summary>
    public void NotifyCurrencyChange(int amount)
    {
        if (!InCampaign)
        {
            return;
        }

        ApplicationEvents.OnCurrencyUpdated(amount);
        Achievements?.CheckMyMoney();
    }

    /// <summary>The price of everything in the tank (dead fish and plants count nothing); kept as the last price.</summary>
    public int GetInventoryPrice()
    {
        var sum = 0;
        foreach (var f in fishCollection)
        {
            sum += f.fishIsDead ? 0 : PriceOf(f);
        }

        foreach (var r in rockCollection)
        {
            sum += r.Price;
        }

        foreach (var r in rootCollection)
        {
            sum += r.Price;
        }

        foreach (var p in plantCollection)
        {
            sum += p.IsLiving ? p.Price : 0;
        }

        foreach (var d in decorationCollection)
        {
            sum += d.Price;
        }

        sum += (silicon?.Price ?? 0) + (glass?.Price ?? 0) + (ground?.Price ?? 0);
        sum += (filter?.Price ?? 0) + (heater?.Price ?? 0) + (cover?.Price ?? 0);
        priceOfInventory = sum;

        var spent = InCampaign ? sum : sum + (GameManager.Instance?.price ?? 0);
        if (spent > SpendMoneyThreshold)
        {
            Achievements?.SpendMoney();
        }

        return sum;
    }

    // ---- capacity ----

    public static int GetObjectCapacity(int layer) => layer switch
    {
        Layers.BigFish => 10,
        Layers.SmallFish => 3,
        Layers.Rocks or Layers.Decorations => 5,
        _ => 0,
    };

    public static int GetObjectCapacity(GameObject obj) => GetObjectCapacity(obj.Layer);

    /// <summary>The capacity weight of every fish (dead ones too), rock, root and decoration.</summary>
    public int GetInventoryCapacity()
    {
        var sum = 0;
        foreach (var f in fishCollection)
        {
            sum += GetObjectCapacity(f.GameObject);
        }

        foreach (var r in rockCollection)
        {
            sum += GetObjectCapacity(r.GameObject);
        }

        foreach (var r in rootCollection)
        {
            sum += GetObjectCapacity(r.GameObject);
        }

        foreach (var d in decorationCollection)
        {
            sum += GetObjectCapacity(d.GameObject);
        }

        inventoryCapacity = sum;
        return sum;
    }

    // ---- species ----

    public Dictionary<FishType, int> GetFishSpecies()
    {
        var map = new Dictionary<FishType, int>();
        foreach (var f in fishCollection)
        {
            map[f.type] = map.GetValueOrDefault(f.type) + 1;
        }

        return map;
    }

    public Dictionary<PlantType, int> GetPlantSpecies()
    {
        var map = new Dictionary<PlantType, int>();
        foreach (var p in plantCollection)
        {
            map[p.type] = map.GetValueOrDefault(p.type) + 1;
        }

        return map;
    }

    /// <summary>True when no fish of a solitary species is in the tank (dead ones count).</summary>
    public bool CheckisFishInAquarium() => fishCollection.TrueForAll(f => !SolitarySpecies.Contains(f.type));

    /// <summary>True when every fish in the tank is of this species.</summary>
    public bool CheckisOtherFishInAquarium(FishType type) => fishCollection.TrueForAll(f => f.type == type);

    /// <summary>Whether a new fish of this species may join the tank under the solitary-species rule.</summary>
    public bool AcceptsFishBySolitaryRule(FishType type) =>
        SolitarySpecies.Contains(type) ? CheckisOtherFishInAquarium(type) : CheckisFishInAquarium();

    // ---- equipment ----

    /// <summary>The plant sway follows the filter's strength for the tank's size (0 without a filter).</summary>
    public void UpdateWaterFlow()
    {
        var render = RenderSettings.Current;
        render.WindPower = 0f;
        if (filter is not null && GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium tank)
        {
            render.WindPower = WaterFlowFor(tank.size, filter.filterEfficency);
        }
    }

    public static float WaterFlowFor(TankSize size, FilterEfficency efficiency)
    {
        if (efficiency is < FilterEfficency.Low or > FilterEfficency.High)
        {
            return 0f;
        }

        var i = (int)efficiency - 1;
        return size switch
        {
            TankSize.Small => new[] { 0.5f, 0.6f, 0.75f }[i],
            TankSize.Medium => new[] { 0.2f, 0.5f, 0.6f }[i],
            _ => new[] { 0.2f, 0.3f, 0.5f }[i],
        };
    }

    // ---- fish commands ----

    public void SetNewTargetForAllFishes(System.Numerics.Vector3 target)
    {
        foreach (var f in fishCollection)
        {
            f.valueOfTargetWeight = 3.1f;
            var at = new System.Numerics.Vector3(target.X, f.Transform.Position.Y, target.Z);
            f.target = at;
            f.newWaypointPosition = at;
        }
    }

    public bool GotSwarmLeader(FishType type) => fishCollection.Exists(f => f.type == type && f.swarmLeader == f);

    public void ChangeSwarmLeader(Fish newLeader)
    {
        foreach (var f in fishCollection)
        {
            if (f.type == newLeader.type && f.swarmLeader is not null && f.swarmLeader != newLeader)
            {
                f.swarmLeader = newLeader;
            }
        }
    }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static Aquarium.Tank.Aquarium? LiveTank => GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium;

    private static int PriceOf(Fish fish) => fish.ItemData?.price ?? 0;

    /// <summary>Shows the HUD's heater toggle while a heater stands in the tank outside creation mode.</summary>
    public void UpdateTemperatureUI()
    {
        var active = heater is not null && GameManager.Instance?.gameMode != GameModeType.CreationMode;
        GameServices.Find<ITemperatureToggle>("the heater")?.SetTemperatureToggleActive(active);
    }

    private void AddListed<T>(List<T> list, T item) where T : Dragable
    {
        if (list.ContainsReference(item))
        {
            return;
        }

        list.Add(item);
        NotifyCurrencyChange(-item.Price);
    }

    private void RemoveListed<T>(List<T> list, T item, bool refund) where T : Dragable
    {
        if (list.RemoveReference(item) && refund)
        {
            NotifyCurrencyChange(item.Price);
        }

        Destroy(item.GameObject);
    }

    private static int Replace(Dragable? old)
    {
        if (old is null)
        {
            return 0;
        }

        var price = old.Price;
        Destroy(old.GameObject);
        return price;
    }

    private static int ReplaceChoice(TankChoice? old)
    {
        if (old is null)
        {
            return 0;
        }

        var price = old.Price;
        Destroy(old.GameObject);
        return price;
    }

    private static T? RemoveChoice<T>(T? installed, T removed) where T : TankChoice
    {
        if (installed is null || removed != installed)
        {
            return installed;
        }

        Destroy(removed.GameObject);
        return null;
    }
}
