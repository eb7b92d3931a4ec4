/*
 * Converts between the live tank and its saved record. Loading clears the registry, then rebuilds
 * heater, ground, glass, silicone, filter, cover, fish and the placed objects from catalogue
 * templates; the order matters because fish and plants catch up on elapsed time using the heater's
 * temperature and the filter's time to break. Objects that cannot be created go into the carried
 * records, which the next save merges with the live contents. Saving also maintains the creation
 * date and the date from which the care achievement counts, which the game manager shares through
 * lastDie.
 */
using System.Numerics;
using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Aquarium.Registry;

/// <summary>
/// Writing the live tank into a slot's record and rebuilding a tank from one. A saved object whose kind the
/// catalogue no longer knows is skipped with a log line and carried to the next save unchanged, so a rebuild never
/// loses what it could not show; an installed single item of the same kind replaces a carried one.
/// </summary>
public sealed partial class AquariumInventoryManager
{
    public const float TemperatureWithoutHeater = 16f;

    /// <summary>
    /// Seven days and one hour: 168 whole hours fall short, 169 are enough.
    /// </summary>
    public const int CareAchievementHours = 169;

    public const string CareAchievement = "KEEP_YOUR_HEAD_ABOVE_WATER";

    /// <summary>
    /// Filled by a load and read by later saves. Saving does not empty it, so repeated saves write
    /// the same carried records again.
    /// </summary>
    private readonly CarriedRecords carried = new();

    /// <summary>Local now, from the world's clock.</summary>
    public static DateTime Now => Time.UtcNow.ToLocalTime();

    /// <summary>Writes the live tank into the slot's own record, in place; fields the tank cannot supply keep their values.</summary>
    public InventorySaveData SaveInventory(InventorySaveData record)
    {
        var tank = LiveTank;
        var game = GameManager.Instance;
        // With no live tank the record keeps the pH it already has.
        record.phValue = tank?.PhValue ?? record.phValue;
        if (glass is not null)
        {
            record.savedGlass = glass.type;
        }

        if (silicon is not null)
        {
            record.savedSilicon = silicon.type;
        }

        if (ground is not null)
        {
            // The live ground shape comes first, then vertices a load could not apply, then those
            // already in the record, so a missing shape does not erase the saved terrain.
            var vertices = tank?.GroundShape?.GetVertices() ?? carried.GroundVertices ?? record.savedGround?.verticesJson;
            record.savedGround = new InventorySaveData.SavedGround(ground.type, vertices);
        }

        // The installed filter wins over a carried one. With neither, a default record overwrites
        // what the slot held, unlike glass and silicone, which keep their earlier value. Heater
        // and cover follow the same rule.
        record.savedFilter = filter is not null
            ? new InventorySaveData.SavedFilter(filter.type, filter.Transform.Position, filter.Transform.EulerAngles, (float)filter.FilterLife)
            : carried.Filter ?? new InventorySaveData.SavedFilter();
        record.savedHeater = heater is not null
            ? new InventorySaveData.SavedHeater(heater.type, heater.Transform.Position, heater.Transform.EulerAngles, heater.TemperatureValue)
            : carried.Heater ?? new InventorySaveData.SavedHeater();
        record.savedCover = cover is not null ? new InventorySaveData.SavedCover(cover.type) : carried.Cover ?? new InventorySaveData.SavedCover();

        record.UpdateFishes(fishCollection);
        record.UpdateRocks(rockCollection);
        record.UpdateRoots(rootCollection);
        record.UpdatePlants(plantCollection);
        record.UpdateDecorations(decorationCollection);
        // Added after the live objects are written, so that records which could not be shown stay
        // in the save beside them.
        record.savedFishCollection.AddRange(carried.Fish);
        record.savedRockCollection.AddRange(carried.Rocks);
        record.savedRootCollection.AddRange(carried.Roots);
        record.savedPlantCollection.AddRange(carried.Plants);
        record.savedDecorationCollection.AddRange(carried.Decorations);
        record.fishSpecies = GetFishSpecies().Count;
        record.plantsSpecies = GetPlantSpecies().Count;

        // MinValue marks a tank that was never saved; its first save stamps the creation time and
        // starts the care clock at the same moment.
        if (record.createdAquariumTime == DateTime.MinValue)
        {
            record.createdAquariumTime = Now;
            if (game is not null)
            {
                game.lastDie = record.createdAquariumTime;
            }
        }

        // An unset clock must not overwrite the date already in the record.
        if (game is not null && game.lastDie != DateTime.MinValue)
        {
            record.dateWhenDie = game.lastDie;
        }

        // Restarts the care clock and must follow the copy above, which it overrides. One fish
        // species and one plant species make 2 and restart it; a third species lets it run on.
        if (record.fishSpecies + record.plantsSpecies <= 2)
        {
            var now = Now;
            if (game is not null)
            {
                game.lastDie = now;
            }

            record.dateWhenDie = now;
        }

        return record;
    }

    /// <summary>Steps 1 to 8 of the save into a fresh record, without the dates.</summary>
    public InventorySaveData SaveInventoryReturnNew(InventorySaveData record)
    {
        // The passed record is only read. Setting its creation time here keeps the save from
        // treating an existing tank as new.
        var fresh = new InventorySaveData { createdAquariumTime = record.createdAquariumTime, dateWhenDie = record.dateWhenDie };
        var game = GameManager.Instance;
        // The save may move the game's care clock, so the value is remembered here and put back
        // below; taking this copy leaves the running game's clock as it was.
        var lastDie = game?.lastDie ?? DateTime.MinValue;
        SaveInventory(fresh);
        fresh.createdAquariumTime = record.createdAquariumTime;
        fresh.dateWhenDie = record.dateWhenDie;
        if (game is not null)
        {
            game.lastDie = lastDie;
        }

        return fresh;
    }

    /// <summary>Rebuilds the record's contents into the live tank, which must be freshly spawned.</summary>
    public void LoadInventory(InventorySaveData? record)
    {
        ClearAll();

        // An order never played has no record yet: its tank starts as a new one, with the starting choices.
        record ??= new InventorySaveData();

        // Without loaded settings the template lookups give null, so heater, filter, cover, fish
        // and placed objects are carried instead of shown.
        var settings = GameSettings.IsLoaded ? GameSettings.Instance : null;
        var game = GameManager.Instance;
        var tank = LiveTank;
        if (game is not null)
        {
            game.createdAquariumTime = record.createdAquariumTime;
            // A record without a creation date starts both clocks now; otherwise the care clock
            // resumes from the saved date.
            if (record.createdAquariumTime == DateTime.MinValue)
            {
                game.createdAquariumTime = Now;
                game.lastDie = game.createdAquariumTime;
            }
            else
            {
                game.lastDie = record.dateWhenDie;
            }
        }

        if (tank is not null)
        {
            tank.PhValue = record.phValue;
        }

        // Stays at this value unless a heater is really created, so with a carried heater fish and
        // plants catch up at 16 degrees.
        var temperature = TemperatureWithoutHeater;
        if (record.savedHeater is { type: not HeaterType.None } savedHeater)
        {
            if (Spawn(settings?.heater.GetHeaterOfType(savedHeater.type)?.toolTemplate, savedHeater.position, savedHeater.eulerRotation, "heater", savedHeater.type)?.GetComponent<DragableHeater>() is { } h)
            {
                h.TemperatureValue = savedHeater.temperature;
                temperature = savedHeater.temperature;
            }
            else
            {
                carried.Heater = savedHeater;
            }
        }

        if (!string.IsNullOrEmpty(record.savedGround?.verticesJson))
        {
            // The vertices need a live ground shape; without one they are held for the next save,
            // which falls back on them.
            if (tank?.GroundShape is { } shape)
            {
                shape.SetVertices(record.savedGround.verticesJson);
            }
            else
            {
                carried.GroundVertices = record.savedGround.verticesJson;
            }
        }

        var starting = settings?.aquarium;
        // The saved choice wins, then the configured starting one, then None. Glass and silicone
        // are chosen the same way.
        var groundType = record.savedGround is { groundType: not GroundType.None } g ? g.groundType : starting?.startingGroundType ?? GroundType.None;
        // Ground, glass and silicone are not carried on failure: while the registry has none
        // installed, a save leaves that field of the record untouched.
        SpawnHere(settings?.ground.GetGroundOfType(groundType)?.itemTemplate, "ground", groundType);
        var glassType = record.savedGlass != GlassType.None ? record.savedGlass : starting?.startingGlassType ?? GlassType.None;
        SpawnHere(settings?.aquarium.GetGlassItemOfType(glassType)?.itemTemplate, "glass", glassType);
        var siliconType = record.savedSilicon != SiliconType.None ? record.savedSilicon : starting?.startingSiliconType ?? SiliconType.None;
        SpawnHere(settings?.aquarium.GetSiliconItemOfType(siliconType)?.itemTemplate, "silicone", siliconType);

        // Remains 0 when no filter could be created, and is handed to the catch-up of fish and
        // plants below.
        var timeToBreak = 0f;
        if (record.savedFilter is { type: not FilterType.None } savedFilter)
        {
            if (Spawn(settings?.filter.GetFilterOfType(savedFilter.type)?.toolTemplate, savedFilter.position, savedFilter.eulerRotation, "filter", savedFilter.type)?.GetComponent<DragableFilter>() is { } f)
            {
                f.FilterLife = savedFilter.life;
                // Read after the saved life is set and before the filter's own catch-up, so it
                // reflects the life as saved.
                timeToBreak = f.ReturnTimeToBreak();
                f.UpdateBaseOnTime();
            }
            else
            {
                carried.Filter = savedFilter;
                UpdateWaterFlow();
            }
        }
        else
        {
            UpdateWaterFlow();
        }

        if (record.savedCover is { type: not CoverType.None } savedCover)
        {
            // The cover template depends on the tank's size and type as well as its kind, so
            // without a tank the cover is carried.
            var entry = tank is null ? null : settings?.cover.GetCoverOfType(savedCover.type, tank.size, tank.type);
            if (Spawn(entry?.coverTemplate, null, null, "cover", savedCover.type) is null)
            {
                carried.Cover = savedCover;
            }
        }

        foreach (var saved in record.savedFishCollection)
        {
            // Empty entries are skipped without being carried, as they describe no fish.
            if (saved is null || saved.type == FishType.None)
            {
                continue;
            }

            if (Spawn(settings?.fish.GetFishSpeciesOfType(saved.type)?.fishTemplate, null, null, "fish", saved.type)?.GetComponent<Fish>() is not { } fish)
            {
                carried.Fish.Add(saved);
                continue;
            }

            fish.LoadValues(saved);
            fish.SetMaterial(saved.colors);
            // Comes after the saved values are loaded, since the catch-up works on them, and needs
            // the filter and heater steps to have run.
            fish.UpdateBaseOnTime(timeToBreak, temperature);
        }

        RebuildPlaced(record.savedRockCollection, r => r.type, r => settings?.rock.GetRockOfType(r.type)?.rockTemplate, "rock", carried.Rocks,
            (DragableRock o, InventorySaveData.SavedRock r) => o.SetMaterialColors(r.colors), r => (r.position, r.eulerRotation, r.localScale));
        RebuildPlaced(record.savedRootCollection, r => r.type, r => settings?.root.GetRootOfType(r.type)?.rootTemplate, "root", carried.Roots,
            (DragableRoot o, InventorySaveData.SavedRoot r) => o.SetMaterialColors(r.colors), r => (r.position, r.eulerRotation, r.localScale));
        RebuildPlaced(record.savedPlantCollection, p => p.type, p => settings?.plant.GetPlantOfType(p.type)?.plantTemplate, "plant", carried.Plants,
            (DragablePlant o, InventorySaveData.SavedPlant p) =>
            {
                o.SetMaterialColors(p.colors);
                // The flag is set before the level is assigned and time is caught up, so both
                // steps already see a dead plant.
                if (p.lifeLevel <= 0f)
                {
                    o.plantIsDead = true;
                }

                o.LifeLevel = p.lifeLevel;
                o.UpdateBaseOnTime(timeToBreak, temperature);
            }, p => (p.position, p.eulerRotation, p.localScale));
        RebuildPlaced(record.savedDecorationCollection, d => d.type, d => settings?.decoration.GetDecorationOfType(d.type)?.decorationTemplate, "decoration", carried.Decorations,
            (DragableDecoration o, InventorySaveData.SavedDecoration d) => o.SetMaterialColors(d.colors), d => (d.position, d.eulerRotation, d.localScale));

        // Runs last because it judges the rebuilt fish and plants after their catch-up.
        if (game?.gameMode == GameModeType.SimulationMode)
        {
            CheckCareAchievement(game);
        }
    }

    /// <summary>Whole hours since the tank last held two species or fewer.</summary>
    public static int HoursSince(DateTime lastDie, DateTime now)
    {
        // Minutes are dropped: 1 day, 2 hours and 50 minutes give 24 + 2 = 26.
        var span = now - lastDie;
        return (span.Days * 24) + span.Hours;
    }

    /// <summary>
    /// The whole hours the tank has been kept: since it last held two species or fewer, or since holiday mode was last
    /// switched when that came later (time on holiday is not care, and the catch-up drops the time before a switch
    /// too); none while holiday mode is on, since nothing of that time was lived.
    /// </summary>
    public static int CareHours(DateTime lastDie, DateTime now, IHolidayMode? holiday)
    {
        // The pattern does not match null, so without a holiday service the plain hours count.
        if (holiday is { VacationModeActive: true })
        {
            return 0;
        }

        var hours = HoursSince(lastDie, now);
        if (holiday is { DateTimeOfVacationMode: > 0 } switched)
        {
            // The switch time is in seconds since 1970, and integer division leaves whole hours.
            // The smaller span wins: last low 200 hours ago and switched 50 hours ago gives 50.
            // The clamp keeps the long result within int before the cast.
            var sinceSwitch = ((long)Core.Save.SaveTime.SecondsSince1970(now) - switched.DateTimeOfVacationMode) / 3600;
            hours = (int)Math.Clamp(Math.Min(hours, sinceSwitch), int.MinValue, int.MaxValue);
        }

        return hours;
    }

    private void CheckCareAchievement(GameManager game)
    {
        var holiday = Core.Composition.GameServices.Find<IHolidayMode>("The care achievement");
        // Time alone is not enough: no fish or plant may be dead, and fish and plant species
        // together must number at least three.
        if (CareHours(game.lastDie, Now, holiday) >= CareAchievementHours && DeathFishIsNull() && !plantCollection.Exists(p => p.plantIsDead)
            && GetFishSpecies().Count + GetPlantSpecies().Count > 2)
        {
            Core.Outside.SteamAchievements.Instance?.UnlockSteamAchievement(CareAchievement);
        }
    }

    /// <summary>
    /// Shared path for rocks, roots, plants and decorations; the delegates supply what differs
    /// between their record types. Records that give no object of the expected component go to the
    /// carry list in their saved order.
    /// </summary>
    private void RebuildPlaced<TSaved, TKind, TObject>(List<TSaved> saved, Func<TSaved, TKind> kind, Func<TSaved, string?> template, string what, List<TSaved> carry,
        Action<TObject, TSaved> restore, Func<TSaved, (SerializedVector? Position, SerializedVector? Euler, SerializedVector? Scale)> pose)
        where TSaved : class
        where TKind : struct, Enum
        where TObject : Dragable
    {
        foreach (var s in saved)
        {
            // A kind with the numeric value 0 means no object; the generic enum has to be
            // converted before it can be compared.
            if (s is null || Convert.ToInt32(kind(s), System.Globalization.CultureInfo.InvariantCulture) == 0)
            {
                continue;
            }

            var (position, euler, scale) = pose(s);
            if (Spawn(template(s), position, euler, what, kind(s))?.GetComponent<TObject>() is not { } placed)
            {
                carry.Add(s);
                continue;
            }

            // Spawn sets only position and rotation, so scale is applied here; a record without
            // one keeps the template's scale.
            if (scale is not null)
            {
                placed.Transform.LocalScale = scale.Convert();
            }

            // Called last, so colours and a plant's catch-up are applied to an object already in
            // its saved pose and size.
            restore(placed, s);
        }
    }

    /// <summary>Creates a saved object at its saved pose (or its template pose); null and a log line when its kind has no template.</summary>
    private static GameObject? Spawn(string? template, SerializedVector? position, SerializedVector? euler, string what, Enum kind)
    {
        // Checked before creating anything, so an unknown kind ends in a log line and a null that
        // lets the caller carry the record.
        if (string.IsNullOrEmpty(template) || !World.Current.Templates.Exists(template))
        {
            LoggerMethods.LogError($"The saved {what} {kind} has no catalogue entry; it is kept in the save but not shown.");
            return null;
        }

        var go = World.Current.Templates.Instantiate(template);
        // Creation itself may also give null, which is passed on without a log line. A null
        // position or rotation leaves that part of the template's pose.
        if (go is not null && position is not null)
        {
            go.Transform.Position = position.Convert();
        }

        if (go is not null && euler is not null)
        {
            go.Transform.EulerAngles = euler.Convert();
        }

        return go;
    }

    /// <summary>A glass, silicone or ground choice, created at the registry's own pose.</summary>
    private void SpawnHere(string? template, string what, Enum kind)
    {
        if (Spawn(template, null, null, what, kind) is { } go)
        {
            go.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        }
    }

    /// <summary>Saved records the last rebuild could not show, written back unchanged by the next save.</summary>
    private sealed class CarriedRecords
    {
        public List<InventorySaveData.SavedFish> Fish { get; } = [];

        public List<InventorySaveData.SavedRock> Rocks { get; } = [];

        public List<InventorySaveData.SavedRoot> Roots { get; } = [];

        public List<InventorySaveData.SavedPlant> Plants { get; } = [];

        public List<InventorySaveData.SavedDecoration> Decorations { get; } = [];

        /// <summary>
        /// Single items replace each other instead of adding up: a save uses this one only while no
        /// live filter is installed.
        /// </summary>
        public InventorySaveData.SavedFilter? Filter { get; set; }

        public InventorySaveData.SavedHeater? Heater { get; set; }

        public InventorySaveData.SavedCover? Cover { get; set; }

        public string? GroundVertices { get; set; }

        /// <summary>
        /// Must reset each member, because anything left over would be written into the next record
        /// saved, even one for another tank.
        /// </summary>
        public void Clear()
        {
            Fish.Clear();
            Rocks.Clear();
            Roots.Clear();
            Plants.Clear();
            Decorations.Clear();
            Filter = null;
            Heater = null;
            Cover = null;
            GroundVertices = null;
        }
    }
}
