using System.Numerics;
using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Simulation.Care;
using AquariumGame.Simulation.Holiday;
using AquariumGame.Simulation.Life;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Aquarium;
using Xunit;

namespace Game.Tests.Simulation;

/// <summary>pH and temperature care, and holiday mode: its stored record, what it suspends and the care achievement's hours.</summary>
public sealed class CareTests
{
    private static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    // The stored record: what it reads as, and anything that is not a record reads as none.
    [Theory]
    [InlineData("{\"dateTime\":1700000000,\"vacationDataModeIsActive\":true}", 1700000000, true)]
    [InlineData("{\"vacationDataModeIsActive\":false,\"dateTime\":5}", 5, false)]
    [InlineData("", null, false)]
    [InlineData("{\"dateTime\":17000", null, false)]
    [InlineData("{\"dateTime\":\"soon\",\"vacationDataModeIsActive\":true}", null, false)]
    [InlineData("{\"dateTime\":4294967296,\"vacationDataModeIsActive\":true}", null, false)]
    [InlineData("[1,2]", null, false)]
    public void TheHolidayRecordReadsOrIsNoRecord(string text, int? date, bool active)
    {
        using var log = new LogCapture();
        var record = VacationData.FromJson(text);
        Assert.Equal(date, record?.dateTime);
        Assert.Equal(active, record?.vacationDataModeIsActive ?? false);
        Assert.Equal(date is null && text.Length > 0, log.Contains("holiday mode could not be read"));
    }

    [Fact]
    public void TheHolidayRecordIsWrittenWithItsFieldsInOrder() =>
        Assert.Equal("{\"dateTime\":5,\"vacationDataModeIsActive\":true}", new VacationData(5, true).ToJson());

    [Fact]
    public void EachSwitchIsStampedAndStoredAndReadBackAtCreation()
    {
        using var host = new HeadlessHost();
        host.Clock.UtcStart = Start;
        var manager = new GameObject("Holiday").AddComponent<VacationManager>();
        Assert.False(manager.LoadVacationModeTime());
        Assert.False(manager.vacationModeActive);
        Assert.Equal(0, manager.DateTimeOfVacationMode);

        // The toggle shows the stored value without reporting it; a tap is stamped and stored.
        var toggle = new GameObject("Toggle").AddComponent<Toggle>();
        var switches = 0;
        toggle.OnValueChanged.AddListener(_ => switches++);
        var binding = VacationModeToggle.Attach(toggle);
        var tip = new GameObject("Tip");
        var tipText = tip.AddComponent<TextLabel>();
        VacationTooltip.Attach(tip, tipText);
        Assert.Equal(VacationTooltip.Text(false), tipText.Text);
        host.Frames(1);
        binding.ChangeToggleState();
        Assert.True(manager.vacationModeActive);
        Assert.Equal(SaveTime.SecondsSince1970(Start), manager.DateTimeOfVacationMode);
        Assert.Equal(new VacationData(SaveTime.SecondsSince1970(Start), true).ToJson(), PreferenceStore.GetString(VacationManager.Key));
        tip.SetActive(false);
        tip.SetActive(true);
        Assert.Equal(VacationTooltip.Text(true), tipText.Text);
        Assert.NotEqual(VacationTooltip.Text(false), tipText.Text);

        host.Clock.Advance(60);
        var again = new GameObject("Holiday 2").AddComponent<VacationManager>();
        Assert.True(again.vacationModeActive);
        Assert.Equal(SaveTime.SecondsSince1970(Start), again.DateTimeOfVacationMode);
        again.BindToggle(toggle);
        Assert.Equal(1, switches);

        // A damaged record leaves the mode off and never switched.
        PreferenceStore.SetString(VacationManager.Key, "{\"dateTime\":");
        var damaged = new GameObject("Holiday 3").AddComponent<VacationManager>();
        Assert.False(damaged.vacationModeActive);
        Assert.Equal(0, damaged.DateTimeOfVacationMode);
    }

    [Fact]
    public void TheClockIsReadIn64BitsAndKeptInTheStoredField()
    {
        using var host = new HeadlessHost();
        host.Clock.UtcStart = new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(int.MaxValue, VacationManager.GetDateTime());
        Assert.Equal(int.MaxValue, LifeRules.ElapsedSeconds(long.MaxValue, 0));
        Assert.Equal(3_600, LifeRules.ElapsedSeconds((long)int.MaxValue + 3_600, int.MaxValue));
    }

    // Time away on load: seconds since the save (h before the load), the last switch (h before), mode on -> seconds caught up.
    [Theory]
    [InlineData(168, null, false, 168 * 3_600)] // never switched: the whole week
    [InlineData(168, 200, false, 168 * 3_600)] // switched before the save: the save counts
    [InlineData(168, 1, false, 3_600)] // switched off an hour ago: only that hour
    [InlineData(168, 100, true, 0)] // on holiday: nothing
    public void HolidayModeSuspendsTheCatchUp(int savedHoursAgo, int? switchedHoursAgo, bool on, int expected)
    {
        using var tank = new TankFixture(GameModeType.SimulationMode);
        tank.Host.Clock.UtcStart = Start;
        var now = SaveTime.SecondsSince1970(Start);
        tank.Game.lastSaveTime = now - (savedHoursAgo * 3_600);
        var holiday = new GameObject("Holiday").AddComponent<VacationManager>();
        if (switchedHoursAgo is { } h)
        {
            PreferenceStore.SetString(VacationManager.Key, new VacationData(now - (h * 3_600), on).ToJson());
            holiday.LoadVacationModeTime();
        }

        using var _ = Composition.TestServices.Offer<IHolidayMode>(holiday);
        Assert.Equal(expected, TimeAwayCatchUp.Elapsed());
    }

    [Fact]
    public void ATankLoadedAWeekLaterOnHolidayComesBackUnchanged()
    {
        using var g = new LiveGame(Start);
        var slot = new SaveSlotData(1, "Holiday tank", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        g.Place(g.Settings.fish.GetFishSpeciesOfType(FishType.GreenNeonTetra)!.fishTemplate, new Vector3(0, 15, 0));
        g.Host.Frames(2);
        g.Registry.fishCollection[0].feedLevel = 0.5;
        VacationManager.Instance.SetVacationMode(true);
        g.Game.HandleGameSaved();

        g.Host.Clock.Advance(7 * 86_400);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        // Only the few live frames since the save ate into the food, not the week.
        Assert.Equal(0.5, g.Registry.fishCollection.Single().feedLevel, 3);
    }

    private sealed record Holiday(bool VacationModeActive, int DateTimeOfVacationMode) : IHolidayMode;

    // The care achievement's hours: since the last death, or since the last holiday switch when later; none on holiday.
    [Theory]
    [InlineData(200, null, false, 200)]
    [InlineData(200, 300, false, 200)] // switched before the death: the death counts
    [InlineData(200, 20, false, 20)] // back from holiday 20 h ago: the holiday is not care
    [InlineData(200, 20, true, 0)] // still on holiday
    [InlineData(169, 0, false, 0)] // switched a moment ago
    public void CareHoursLeaveHolidayTimeOut(int hoursSinceDeath, int? hoursSinceSwitch, bool on, int expected)
    {
        var now = Start;
        var holiday = hoursSinceSwitch is { } h ? new Holiday(on, SaveTime.SecondsSince1970(now) - (h * 3_600) - 59) : null;
        Assert.Equal(expected, AquariumInventoryManager.CareHours(now.AddHours(-hoursSinceDeath).AddMinutes(-1), now, holiday));
    }

    [Theory]
    [InlineData(13.5f, 1f, 14f)]
    [InlineData(0.5f, -1f, 0f)]
    [InlineData(7f, -1.5f, 5.5f)]
    public void APillMovesThePhWithinZeroToFourteen(float ph, float change, float expected)
    {
        using var g = new LiveGame(Start);
        var slot = new SaveSlotData(1, "Pill tank", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        g.Tank.PhValue = ph;
        var label = new GameObject("Ph").AddComponent<TextLabel>();
        label.GameObject.AddComponent<PhTextUpdater>().label = label;
        g.Host.Frames(1);

        var pill = new GameObject("Pill");
        pill.AddComponent<PhPills>().changePH = change;
        g.Host.Frames(2);
        Assert.Equal(expected, g.Tank.PhValue);
        Assert.Equal(PhTextUpdater.Format(expected), label.Text);
        Assert.False(Engine.Core.Behaviour.IsAlive(pill));
    }

    [Fact]
    public void TheTemperatureLabelShowsTheHeaterOrTheMinimumInThePlayersUnits()
    {
        using var g = new LiveGame(Start);
        var slot = new SaveSlotData(1, "Warm tank", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        var go = new GameObject("Temperature");
        go.SetActive(false);
        var label = go.AddComponent<TextLabel>();
        var slider = go.AddComponent<Slider>();
        var update = go.AddComponent<TemperatureTextUpdate>();
        update.label = label;
        update.temperatureSlider = slider;

        // No heater: the configured minimum, and nothing is written to a slider.
        slider.MinValue = 0;
        slider.MaxValue = 40;
        slider.Value = 3;
        go.SetActive(true);
        var minimum = g.Settings.heater.temperatureLimits.Min;
        Assert.Equal(minimum + "°C", label.Text);
        Assert.Equal(3, slider.Value);

        // A heater at 24.6 goes through the slider's whole steps; US units show Fahrenheit, the heater keeps Celsius.
        var heater = g.Place(g.Settings.heater.heaterDatabase[0].toolTemplate, new Vector3(-20, 10, -8)).GetComponent<AquariumGame.Aquarium.Placed.DragableHeater>()!;
        g.Host.Frames(2);
        heater.temperature = 24.6f;
        slider.WholeNumbers = true;
        MetricsSystem.Instance.metricSystemType = MetricSystemType.USA;
        try
        {
            go.SetActive(false);
            go.SetActive(true);
            Assert.Equal(25f, heater.temperature);
            Assert.Equal("77°F", label.Text);
        }
        finally
        {
            MetricsSystem.Instance.metricSystemType = MetricSystemType.European;
        }
    }
    // The water a fish's life rule reads: a pill's pH and the heater's temperature against the species' ranges (ends included).
    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(-0.5f, 0f, false, true)] // a pill below the range
    [InlineData(0f, 1f, true, false)] // the heater above it
    [InlineData(-0.5f, 1f, false, false)]
    public void PillsAndTheHeaterSetTheFlagsTheLifeRuleReads(float phBelowMin, float degreesAboveMax, bool phOk, bool temperatureOk)
    {
        using var g = new LiveGame(Start);
        var slot = new SaveSlotData(1, "Care tank", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        var species = g.Settings.fish.GetFishSpeciesOfType(FishType.GreenNeonTetra)!;
        var data = species.itemData!;
        g.Place(g.Settings.heater.heaterDatabase[0].toolTemplate, new Vector3(-20, 10, -8));
        g.Place(species.fishTemplate, new Vector3(0, 15, 0));
        g.Host.Frames(2);
        var heater = g.Registry.GetHeater()!;
        heater.temperature = degreesAboveMax > 0 ? data.requiredTemperature.Max + degreesAboveMax : data.requiredTemperature.Max;
        g.Tank.PhValue = data.requiredPh.Min;
        if (phBelowMin < 0)
        {
            new GameObject("Pill").AddComponent<PhPills>().changePH = phBelowMin;
        }

        g.Host.Frames(3);
        var fish = g.Registry.fishCollection.Single();
        Assert.Equal(phOk, fish.CorrectPh);
        Assert.Equal(temperatureOk, fish.CorrectTemperature);
    }
}
