/*
 * Checks the shipped campaign data against the rules that the validation, the reply mails, the
 * timed draw and the player levels depend on. ShippedCatalogueFixture supplies one set of
 * settings, and the tests walk its level database, mostly through PlayedOrders, which leaves out
 * replies and advertisements but keeps each order's database index. The helpers at the end price
 * requirements, with Cheapest for what an order must be able to afford and DearestDraw for the
 * worst a timed draw can ask. The tests only read the shared settings, and they have to, since one
 * instance serves them all.
 */
using AquariumGame.Campaign;
using AquariumGame.Content.Models.Room;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Localization;
using Game.Tests.Localization;
using Game.Tests.Settings;
using Xunit;

namespace Game.Tests.Campaign;

/// <summary>
/// The campaign as shipped: the rules the inbox, the calendar, the save and the timed draw lean on hold for every
/// order, so an edit of the orders that breaks one fails here.
/// </summary>
public sealed class AuthoredCampaignTests : IClassFixture<ShippedCatalogueFixture>
{
    private readonly GameSettings _settings;
    /// <summary>
    /// A position in this list is the order's id: replies refer to it and fixed indices are looked
    /// up by it, so inserting or removing an entry shifts the ones behind it.
    /// </summary>
    private readonly List<Level> _orders;

    public AuthoredCampaignTests(ShippedCatalogueFixture shipped)
    {
        _settings = shipped.Catalogue.Settings;
        _orders = _settings.campaign.levelDatabase;
    }

    /// <summary>
    /// Replies and advertisements sit in the same list as the orders but are never played, so they
    /// carry no experience and no time limit.
    /// </summary>
    private static bool Played(Level l) => !l.responseEmail && !l.advertisement;

    /// <summary>
    /// The index is taken before the filter, so it stays the database position and not the position
    /// among played orders.
    /// </summary>
    private IEnumerable<(int Index, Level Order)> PlayedOrders() => _orders.Select((o, i) => (i, o)).Where(p => Played(p.o));

    [Fact]
    public void TheCampaignLoadsWithoutProblems()
    {
        var problems = new List<SettingsProblem>();
        CampaignValidation.Check(_settings, problems);
        // Comparing the texts and not the count makes a failure print the problems themselves.
        Assert.Empty(problems.Select(p => p.ToString()));
        Assert.InRange(_orders.Count, 69, CampaignValidation.MaxOrders);
        Assert.NotEqual(9, _orders.Count);
        Assert.True(_orders.Count >= ReplyMails.MinimumRows);
    }

    [Fact]
    public void TheLessonOrdersAndTheFixedIndicesAreWhereTheGameLooksForThem()
    {
        Assert.All(new[] { 0, 1, 2, 4, 54 }, i => Assert.True(Played(_orders[i]), $"order {i} is played"));

        // Order 1 is the only one at required level 2: the in-game preview picks its photo size by that level.
        Assert.Equal([1], _orders.Select((o, i) => (o, i)).Where(p => p.o.requiredPlayerLevel == 2).Select(p => p.i));

        // Order 2 continues in order 0's tank, so it has no ready-made tank of its own and the same tank shape.
        Assert.True(string.IsNullOrEmpty(_orders[2].aquariumTemplate));
        // The shape and size must agree because the tank of order 0 is carried on; a difference
        // here would describe a tank the player doesn't have.
        Assert.Equal((_orders[0].startTankType, _orders[0].startTankSize), (_orders[2].startTankType, _orders[2].startTankSize));

        // A new player is level 1 for order 0 and at most level 2 when order 1 opens.
        var t = _settings.campaign.playerLevelXpRequired;
        Assert.Equal(1, GameManager.LevelFor(0, t));
        // maxPoints is the most order 0 can earn, so even a perfect first result must not jump
        // past level 2.
        Assert.True(GameManager.LevelFor(_orders[0].maxPoints, t) <= 2);
        Assert.True(_orders[0].requiredPlayerLevel <= 1);
    }

    [Fact]
    public void PlayedOrdersFromIndexNineAreTimedAndNothingElseIs()
    {
        // The comparison works both ways: a played order from index 9 on must be timed, and an
        // earlier order, a reply or an advertisement must not be.
        Assert.All(_orders.Select((o, i) => (o, i)), p =>
            Assert.True(p.o.isOnTime == (Played(p.o) && p.i >= 9), $"order {p.i}: timed {p.o.isOnTime}"));
        foreach (var (i, o) in PlayedOrders().Where(p => p.Order.isOnTime))
        {
            Assert.True(o.time > 0, $"order {i} has no time");
            // Drawn items may need up to the draw level of the order's difficulty, so the order
            // must not open to a player below that level.
            Assert.True(o.requiredPlayerLevel >= DrawLevel(o.hardLevel), $"order {i} opens below its draw level");
            // The draw is random, so the budget is held against the most expensive outcome and not
            // a typical one.
            Assert.True(o.budget >= DearestDraw(o), $"order {i}: budget {o.budget} is below the dearest draw {DearestDraw(o)}");

            // Every draw asks for a filter that suits the tank.
            Cheapest(_settings.filter.filterDatabase.Select(e => e.itemData).Where(d => d is not null && d.compatibleTank >= o.startTankSize), o.requiredPlayerLevel);
        }
    }

    [Fact]
    public void EveryAnsweredOrderHasOnePositiveAndOneNegativeReply()
    {
        var replies = _orders.Where(o => o.responseEmail).ToList();
        // Together with the checks below this fixes 23 answered orders: each has exactly one
        // positive and one negative reply, and 2 x 23 = 46.
        Assert.Equal(46, replies.Count);
        foreach (var id in ReplyMails.AnsweredOrders)
        {
            Assert.True(Played(_orders[id]), $"order {id} is answered but not played");
            Assert.Equal(1000, _orders[id].maxPoints);
            Assert.Single(replies, r => r.levelIdResponse == id && r.positive);
            Assert.Single(replies, r => r.levelIdResponse == id && !r.positive);
        }

        // The loop starts from the answered orders and would miss a reply that points at some
        // other order; this closes that side.
        Assert.All(replies, r => Assert.Contains(r.levelIdResponse, ReplyMails.AnsweredOrders));
    }

    [Fact]
    public void ExactlyOneOrderIsSetInTheModernStudio()
    {
        var studio = Assert.Single(_orders, o => o.location == LocationType.Modern_Studio);
        Assert.True(Played(studio));
        // The studio's required level falls from 11 to 10 once the experience reaches
        // StudioExperience, so both sides of the edge are tested.
        Assert.Equal(11, ReplyMails.StudioRequiredLevel(ReplyMails.StudioExperience - 1));
        Assert.Equal(10, ReplyMails.StudioRequiredLevel(ReplyMails.StudioExperience));
        // If all played orders at their maximum gave less than this, the lower requirement could
        // never take effect.
        Assert.True(MaxExperience() >= ReplyMails.StudioExperience, "the studio order can never open");
    }

    [Fact]
    public void EveryEntryCanBeScoredStartedAndPlaced()
    {
        for (var i = 0; i < _orders.Count; i++)
        {
            var o = _orders[i];
            // A score is shared out over the requirements, so an entry without one could not be
            // scored.
            Assert.True(o.MainTaskList.Count + o.taskList.Count > 0, $"order {i} has no requirement");
            // Main requirements alone are not enough for a timed order; one has to be authored in
            // taskList.
            Assert.True(o.taskList.Count > 0 || !o.isOnTime, $"timed order {i} needs a side requirement of its own");
            Assert.NotEqual(TankType.None, o.startTankType);
            // InRange includes both ends, so the last valid place is Count - 1.
            Assert.InRange(o.indexOfAquariumPlace, 0, MenuRoomLayout.TankPlaces.Count - 1);
            // The id written into niceName has to equal the list position. An entry inserted in
            // the middle therefore means renaming the ones after it.
            Assert.Equal(i, Level.ReadOrderId(o.niceName));
            if (Played(o))
            {
                Assert.NotEqual(LocationType.None, o.location);
                // The image name is built from the location's enum name, so renaming a location
                // also changes the image that is looked up.
                Assert.Equal("Location_" + o.location, o.LocationImage);
            }
        }
    }

    [Fact]
    public void LevelThresholdsStartAtZeroReachElevenAndEndAboveTheMostExperienceThereIs()
    {
        var t = _settings.campaign.playerLevelXpRequired;
        Assert.Equal(0, t[0]);
        // Pairs each threshold with the next one; two equal thresholds fail as well, since the
        // level between them would have no range.
        Assert.True(t.Zip(t.Skip(1)).All(p => p.First < p.Second), "thresholds rise");
        Assert.True(t.Count >= 11);
        // The last threshold lies beyond all experience there is, so the level it starts is never
        // reached.
        Assert.True(t[^1] > MaxExperience());
        // The required levels go up to 11, so the total experience has to reach that level.
        Assert.True(GameManager.LevelFor(MaxExperience(), t) >= 11);
    }

    [Fact]
    public void EveryOrderOpensOnceTheOrdersBeforeItAreDone()
    {
        // Playing every order that opens at a lower level perfectly must be enough to open the next level's orders.
        var t = _settings.campaign.playerLevelXpRequired;
        // The studio order is left out here and in the sum below, because its required level
        // depends on experience through StudioRequiredLevel.
        foreach (var (i, o) in PlayedOrders().Where(p => p.Order.location != LocationType.Modern_Studio))
        {
            // Only orders of strictly lower levels count. For the lowest orders the sum is 0,
            // which gives level 1, so they must need no more than that.
            var earned = PlayedOrders().Where(p => p.Order.requiredPlayerLevel < o.requiredPlayerLevel && p.Order.location != LocationType.Modern_Studio)
                .Sum(p => p.Order.maxPoints);
            Assert.True(GameManager.LevelFor(earned, t) >= o.requiredPlayerLevel, $"order {i} needs level {o.requiredPlayerLevel}, reached only with {earned} experience");
        }
    }

    [Fact]
    public void TheTimedDrawAlwaysFindsSomethingInTheCatalogue()
    {
        var catalogue = new SettingsUnlockCatalogue(_settings);
        // Each difficulty is checked by itself, since each draws at its own level and may have
        // gaps the others don't.
        foreach (var difficulty in new[] { DifficultyOrderLevel.Easy, DifficultyOrderLevel.Medium, DifficultyOrderLevel.Hard })
        {
            Assert.Empty(CampaignValidation.DrawGaps(difficulty, catalogue));
        }

        // Every type the draw can name is a catalogue item, or the lookup of the drawn requirement finds nothing.
        Assert.All(Enumerable.Range(1, RandomTaskGenerator.totalsRockType - 2), v => Assert.NotNull(catalogue.UnlockLevelOf((RockType)v)));
        // Range takes a start and a count, so this covers 1 to total - 2. With a total of 19, for
        // example, it runs from 1 to 17.
        Assert.All(Enumerable.Range(1, RandomTaskGenerator.totalsPlantType - 2), v => Assert.NotNull(catalogue.UnlockLevelOf((PlantType)v)));
        Assert.All(Enumerable.Range(1, RandomTaskGenerator.totalsFishType - 2), v => Assert.NotNull(catalogue.UnlockLevelOf((FishType)v)));
        // Ground starts at 2, hence the count of total - 3: the last value is again total - 2.
        Assert.All(Enumerable.Range(2, RandomTaskGenerator.totalGroundType - 3), v => Assert.NotNull(catalogue.UnlockLevelOf((GroundType)v)));
        Assert.NotNull(catalogue.UnlockLevelOf(GlassType.Optiwhite));
        Assert.NotNull(catalogue.UnlockLevelOf(SiliconType.Transparent));
        Assert.NotNull(catalogue.UnlockLevelOf(HeaterType.Heater1));
        Assert.All(new[] { DecorationGroup.Atlantis, DecorationGroup.Jungle_Ruins, DecorationGroup.Towers, DecorationGroup.Marine }, g => Assert.True(catalogue.HasDecorationOfGroup(g), g.ToString()));

        // The draw asks for a group whatever its items' levels: each group needs one a player of the easiest draw can buy.
        var lowest = _settings.decoration.decorationDatabase.Where(e => e.decoration is AquariumGame.Content.Models.DecorationModel)
            .GroupBy(e => ((AquariumGame.Content.Models.DecorationModel)e.decoration!).groupType)
            .ToDictionary(g => g.Key, g => g.Min(e => e.itemData!.unlockLevel));
        // Groups without a decoration in the catalogue are skipped, because they have no lowest
        // level to compare.
        Assert.All(Enum.GetValues<DecorationGroup>().Where(g => g != DecorationGroup.None && lowest.ContainsKey(g)),
            g => Assert.True(lowest[g] <= RandomTaskGenerator.easyLevel, $"no {g} decoration unlocks by level {RandomTaskGenerator.easyLevel}"));
    }

    [Fact]
    public void EveryMailAndRequirementReadsInEnglishAndPolish()
    {
        // The tables are read from the localisation source in the repository, so a term missing
        // there fails without starting the game.
        var service = new LocalizationService();
        service.LoadDirectory(RepoPaths.LocalizationSource);
        var english = service.GetTable("English");
        var polish = service.GetTable("Polish");
        for (var i = 0; i < _orders.Count; i++)
        {
            var o = _orders[i];
            foreach (var key in new[] { o.fromLocalizationKey, o.descriptionLocalizationKey, o.extendedDescriptionLocalizationKey })
            {
                Assert.True(english.TryGetValue(key, out var en) && en.Length > 0, $"order {i}: no English for {key}");
                // The Polish text must also differ from the English one, which catches an English
                // text copied over and left untranslated.
                Assert.True(polish.TryGetValue(key, out var pl) && pl.Length > 0 && pl != en, $"order {i}: no Polish for {key}");
            }

            foreach (var task in o.MainTaskList.Concat(o.taskList))
            {
                // A requirement with a title key needs it in both languages; one without a key
                // must be describable from its own fields.
                if (!string.IsNullOrEmpty(task.taskTitleLocalizationKey))
                {
                    Assert.True(english.ContainsKey(task.taskTitleLocalizationKey) && polish.ContainsKey(task.taskTitleLocalizationKey), $"order {i}: {task.taskTitleLocalizationKey}");
                }
                else
                {
                    Assert.True(NamesItself(task), $"order {i}: '{task.editorName}' needs a title term");
                }
            }
        }

        // The customers are different people: no two played orders share a mail body.
        Assert.Equal(_orders.Count, _orders.Select(o => english[o.extendedDescriptionLocalizationKey]).Distinct().Count());
    }

    [Fact]
    public void AMailThatSaysWhatItWantsAsksForItAndATimedMailForetellsNothing()
    {
        var service = new LocalizationService();
        service.LoadDirectory(RepoPaths.LocalizationSource);
        var english = service.GetTable("English");
        foreach (var (i, o) in PlayedOrders())
        {
            var body = english[o.extendedDescriptionLocalizationKey];
            if (o.isOnTime)
            {
                // A timed order's requirements are drawn, so its mail cannot name them. It only
                // has to mention starting, and the amounts below are not checked.
                Assert.Contains("start", body, StringComparison.OrdinalIgnoreCase);
                continue;
            }

            // Only main requirements for more than one object are checked; a single object needs
            // no number in the mail.
            foreach (var task in o.MainTaskList.Where(t => t.requiredElementOccuranceCount > 1))
            {
                var count = task.requiredElementOccuranceCount;
                // Digits or the English word will do. Words ends at ten, so a larger amount has to
                // stand in digits.
                Assert.True(body.Contains(count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) || body.Contains(Words[count], StringComparison.OrdinalIgnoreCase),
                    $"order {i} asks for {count} ({task.editorName}) but its mail does not say so");
            }
        }
    }

    [Fact]
    public void EveryUntimedOrderCanBeMetWithItemsUnlockedAtItsLevelWithinItsBudget()
    {
        foreach (var (i, o) in PlayedOrders().Where(p => !p.Order.isOnTime))
        {
            // A required level of 0 is raised to 1, the level a new player has.
            var level = Math.Max(1, o.requiredPlayerLevel);
            // Each requirement is priced alone and added up, so an object that would meet two of
            // them is paid for twice.
            var cost = 0;
            foreach (var t in o.MainTaskList.Concat(o.taskList))
            {
                // Requirements that carry no amount still need one object, so 0 becomes 1.
                var n = Math.Max(1, t.requiredElementOccuranceCount);
                // The first matching arm wins, so a requirement that sets several fields is priced
                // by the topmost. Three plants of any kind cost 3 x 20 = 60 if the cheapest
                // unlocked plant costs 20. The heater, the filter and the cover are bought once
                // whatever the amount, and whatever matches no arm adds nothing.
                cost += t switch
                {
                    { anyPlantType: true } => n * Cheapest(_settings.plant.plantDatabase.Select(e => e.itemData), level),
                    { anyRockType: true } => n * Cheapest(_settings.rock.rockDatabase.Select(e => e.itemData), level),
                    { anyFishType: true } => n * Cheapest(_settings.fish.fishDatabase.Select(e => e.itemData), level),
                    { fishRequired: not FishType.None } => n * Cheapest(_settings.fish.fishDatabase.Where(e => e.fish?.Kind == t.fishRequired).Select(e => e.itemData), level),
                    { decorationGroupRequired: not DecorationGroup.None } => n * Cheapest(_settings.decoration.decorationDatabase
                        .Where(e => e.decoration is AquariumGame.Content.Models.DecorationModel m && m.groupType == t.decorationGroupRequired).Select(e => e.itemData), level),
                    { heaterRequired: not HeaterType.None } or { temperatureRequired.Min: > 0 } => Cheapest(_settings.heater.heaterDatabase.Select(e => e.itemData), level),
                    { requireFilterCompatibleWithAquarium: true } => Cheapest(_settings.filter.filterDatabase.Select(e => e.itemData).Where(d => d is not null && d.compatibleTank >= o.startTankSize), level),
                    { requiredCover: true } => Cheapest(_settings.cover.coverDatabase.Where(c => c.coverTemplate.EndsWith($"_{o.startTankType}_{o.startTankSize}", StringComparison.Ordinal)).Select(e => e.itemData), level),
                    { fishSpeciesRequired: > 0 } => t.fishSpeciesRequired * Cheapest(_settings.fish.fishDatabase.Select(e => e.itemData), level),
                    { plantSpeciesRequired: > 0 } => t.plantSpeciesRequired * Cheapest(_settings.plant.plantDatabase.Select(e => e.itemData), level),
                    _ => 0,
                };
            }

            Assert.True(cost <= o.budget, $"order {i}: the cheapest way to meet every requirement costs {cost}, the budget is {o.budget}");
        }
    }

    // The cheapest item of the set that a player at that level can buy; none at all fails the order.
    private static int Cheapest(IEnumerable<GameplayObjectData?> items, int level)
    {
        // Entries without item data are dropped. An empty result fails here and not in Min, with
        // the level in the message; the timed-order test calls this for that check alone and
        // ignores the price.
        var prices = items.Where(d => d is not null && d.unlockLevel <= level).Select(d => d!.price).ToList();
        Assert.True(prices.Count > 0, $"nothing of a required kind is unlocked at level {level}");
        return prices.Min();
    }

    /// <summary>
    /// The index is the number itself, so Words[3] is "three"; the order must not change.
    /// </summary>
    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten"];

    /// <summary>
    /// The experience from finishing every played order, the studio and the timed ones included, at
    /// its maximum.
    /// </summary>
    private int MaxExperience() => PlayedOrders().Sum(p => p.Order.maxPoints);

    /// <summary>
    /// Any difficulty other than Medium or Hard falls back to the easy level.
    /// </summary>
    private static int DrawLevel(DifficultyOrderLevel d) => d switch
    {
        DifficultyOrderLevel.Medium => RandomTaskGenerator.mediumLevel,
        DifficultyOrderLevel.Hard => RandomTaskGenerator.hardLevel,
        _ => RandomTaskGenerator.easyLevel,
    };

    // The dearest item of each kind the draw can ask for at the order's level, plus the filter, the heater and, above
    // the easy draw, glass, silicone, ground and a cover of the tank's size.
    private int DearestDraw(Level o)
    {
        var level = DrawLevel(o.hardLevel);
        // Unlike Cheapest, an empty set counts as 0 here: what can't be drawn costs nothing.
        int Dearest(IEnumerable<GameplayObjectData?> items, int limit) => items.Where(d => d is not null && d.unlockLevel <= limit).Select(d => d!.price).DefaultIfEmpty(0).Max();
        // Rocks, plants and fish are limited to the draw level. Decorations and filters use 99, so
        // that items above the draw level count too, and heaters only count if they unlock at
        // level 1.
        var total = Dearest(_settings.rock.rockDatabase.Select(e => e.itemData), level) + Dearest(_settings.plant.plantDatabase.Select(e => e.itemData), level)
            + Dearest(_settings.fish.fishDatabase.Select(e => e.itemData), level) + Dearest(_settings.decoration.decorationDatabase.Select(e => e.itemData), 99)
            + Dearest(_settings.filter.filterDatabase.Select(e => e.itemData), 99) + Dearest(_settings.heater.heaterDatabase.Select(e => e.itemData), 1);
        // Covers are matched by tank size alone, whatever the tank type, so the sum can lie above
        // what one tank needs but not below it.
        if (o.hardLevel != DifficultyOrderLevel.Easy)
        {
            total += Dearest(_settings.aquarium.glassDatabase.Select(e => e.itemData), 99) + Dearest(_settings.aquarium.siliconDatabase.Select(e => e.itemData), 99)
                + Dearest(_settings.ground.groundDatabase.Select(e => e.itemData), 99)
                + Dearest(_settings.cover.coverDatabase.Where(c => c.coverTemplate.EndsWith("_" + o.startTankSize, StringComparison.Ordinal)).Select(e => e.itemData), 99);
        }

        return total;
    }

    /// <summary>
    /// True if a field tells the player what is wanted, so that no title term is needed. The
    /// any-plant, any-rock and any-fish flags are not in the list, so those requirements must bring
    /// a title.
    /// </summary>
    private static bool NamesItself(BasicTask t) =>
        t.glassRequired != GlassType.None || t.rockRequired != RockType.None || t.rockGroupRequired != RockGroup.None || t.decorationRequired != DecorationType.None
        || t.filterRequired != FilterType.None || t.fishRequired != FishType.None || t.groundRequired != GroundType.None || t.plantRequired != PlantType.None
        || t.heaterRequired != HeaterType.None || t.rootRequired != RootType.None || t.siliconRequired != SiliconType.None
        || t.decorationGroupRequired != DecorationGroup.None || t.fishSpeciesRequired > 0 || t.onlyEasyToCareFish || t.waterCondition
        || t.plantSpeciesRequired > 0 || t.requiredCover || t.requireFilterCompatibleWithAquarium || t.temperatureRequired.Min > 0 || t.pHRequired.Min > 0;
}

/// <summary>One shipped catalogue for the class.</summary>
public sealed class ShippedCatalogueFixture : IDisposable
{
    /// <summary>
    /// xUnit creates a class fixture once before the first test of the class and disposes it after
    /// the last.
    /// </summary>
    public ShippedCatalogue Catalogue { get; } = new();

    public void Dispose() => Catalogue.Dispose();
}
