/*
 * Checks how a target's condition becomes a marker, from the pure rules up to objects on screen.
 * StatusLook.Evaluate turns a StatusInput into a background and an icon, the panel's arrows walk
 * its list of aspects, and the pool hands out markers for the chosen aspect. Overlay wires panel
 * and pool together in a new simulation tank; tests then reach the pool through its static
 * Instance, so Overlay has to run first, and they dispose the tank it returns.
 */
using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Simulation.Status;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Tests.Aquarium;
using Xunit;

namespace Game.Tests.Simulation;

/// <summary>The life-status markers: the look per aspect, the overlay's entries and arrows, and the markers on screen.</summary>
public sealed class StatusMarkerTests
{
    /// <summary>
    /// Doubles as the comfort range of the fish placed in the overlay tests.
    /// </summary>
    private static readonly MinMaxPair Range = new(22f, 26f);

    // Aspect, target life, tank temperature, pH, food, filter life (-1: none) -> background, icon.
    [Theory]
    [InlineData(LifeStatus.FishTemp, 0.0, 24f, 7f, 1.0, 1.0, MarkerBackground.Bad, MarkerIcon.Dead)]
    [InlineData(LifeStatus.FishTemp, 1.0, 22f, 7f, 1.0, 1.0, MarkerBackground.Good, MarkerIcon.Keep)] // bounds included
    [InlineData(LifeStatus.PlantTemp, 1.0, 26.5f, 7f, 1.0, 1.0, MarkerBackground.Bad, MarkerIcon.Keep)]
    [InlineData(LifeStatus.FishPh, 1.0, 24f, 8.5f, 1.0, 1.0, MarkerBackground.Good, MarkerIcon.Keep)]
    [InlineData(LifeStatus.PlantPh, 0.5, 24f, 5.9f, 1.0, 1.0, MarkerBackground.Bad, MarkerIcon.Keep)]
    [InlineData(LifeStatus.FishFeed, 1.0, 24f, 7f, 0.25, 1.0, MarkerBackground.Bad, MarkerIcon.Keep)] // at the hungry level
    [InlineData(LifeStatus.FishFeed, 1.0, 24f, 7f, 0.26, 1.0, MarkerBackground.Good, MarkerIcon.Keep)]
    [InlineData(LifeStatus.None, 1.0, 40f, 1f, -1.0, 1.0, MarkerBackground.Good, MarkerIcon.Keep)]
    [InlineData(LifeStatus.FilterType, 1.0, 24f, 7f, 1.0, 0.8, MarkerBackground.Good, MarkerIcon.Filter100)]
    [InlineData(LifeStatus.FilterType, 1.0, 24f, 7f, 1.0, 0.79, MarkerBackground.Good, MarkerIcon.Filter80)]
    [InlineData(LifeStatus.FilterType, 1.0, 24f, 7f, 1.0, 0.4, MarkerBackground.Filter60, MarkerIcon.Filter60)]
    [InlineData(LifeStatus.FilterType, 1.0, 24f, 7f, 1.0, 0.2, MarkerBackground.Filter40, MarkerIcon.Filter40)]
    [InlineData(LifeStatus.FilterType, 1.0, 24f, 7f, 1.0, 0.19, MarkerBackground.Filter20, MarkerIcon.Filter20)]
    [InlineData(LifeStatus.FilterType, 1.0, 24f, 7f, 1.0, 0.0, MarkerBackground.Bad, MarkerIcon.Dead)]
    [InlineData(LifeStatus.FilterType, 1.0, 24f, 7f, 1.0, -1.0, MarkerBackground.Good, MarkerIcon.Keep)] // no filter
    public void EachAspectReadsItsTarget(LifeStatus mode, double life, float temperature, float ph, double feed, double filter, MarkerBackground background, MarkerIcon icon)
    {
        // A negative filter value in a row means that there is no filter. Missing and worn-out
        // filters both pass a life of 0 and differ only in the flag: the first gives Good and
        // Keep, the second Bad and Dead.
        var input = new StatusInput(life, temperature, Range, ph, new MinMaxPair(6f, 8.5f), feed, 0.25f, filter >= 0, Math.Max(filter, 0));
        // Zero life outranks the aspect: the first row has a perfect temperature and still shows
        // the cross. Filter bands include their lower edge, so 0.8 is still Filter100 while 0.79
        // is Filter80.
        Assert.Equal((background, icon), StatusLook.Evaluate(mode, input));
    }

    /// <summary>
    /// The index wraps round instead of stopping at the ends: 13 in a list of 6 gives 1, and -1
    /// gives 5. C#'s remainder keeps the sign of -1 and throws for a count of 0, so both cases have
    /// a row of their own.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0)]
    [InlineData(7, 7, 0)] // one past the end once the empty entry went
    [InlineData(-1, 6, 5)]
    [InlineData(13, 6, 1)]
    [InlineData(3, 0, 0)]
    public void AnIndexIsKeptWithinTheList(int index, int count, int expected) => Assert.Equal(expected, AquariumStatusPanel.GuardIndex(index, count));

    /// <summary>
    /// The two arguments must agree: index 0 with the empty entry first, or 6 with it last among
    /// the seven entries.
    /// </summary>
    private static (TankFixture Tank, AquariumStatusPanel Panel) Overlay(int emptyIndex, bool emptyLast)
    {
        var tank = new TankFixture(GameModeType.SimulationMode);
        var canvas = UiKit.Canvas("Hud");
        var markers = UiKit.Rect(canvas, "Markers");
        var pool = markers.GameObject.AddComponent<AquariumStatusPool>();
        pool._markersContainer = markers;
        pool.markerTemplate = parent => CareHudBuilder.Marker((Engine.UI.RectTransform)parent);
        var go = new GameObject("Overlay");
        // The object stays inactive while its fields are filled, so that the panel first wakes up
        // with its arrows, list and empty index in place.
        go.SetActive(false);
        var panel = go.AddComponent<AquariumStatusPanel>();
        panel.buttonPanel = new GameObject("Arrows");
        panel.buttonPanel.Transform.SetParent(go.Transform, false);
        panel.buttonPanel.SetActive(false);
        var modes = CareHudBuilder.DisplayModes();
        if (emptyLast)
        {
            // The builder's list starts with the empty entry; adding it at the end before removing
            // it from the front keeps the order of the six aspects.
            modes.Add(modes[0]);
            modes.RemoveAt(0);
        }

        panel.displayMode = modes;
        panel.emptyDisplayIndex = emptyIndex;
        go.SetActive(true);
        tank.Host.Step();
        return (tank, panel);
    }

    // The arrows from the empty entry (first or last in the list): each press moves one aspect, never skipping one.
    [Theory]
    [InlineData(false, "R", LifeStatus.FishTemp)]
    [InlineData(false, "L", LifeStatus.FilterType)]
    [InlineData(false, "RRR", LifeStatus.FishPh)]
    [InlineData(false, "RL", LifeStatus.FilterType)]
    [InlineData(true, "R", LifeStatus.FishTemp)]
    [InlineData(true, "L", LifeStatus.FilterType)]
    [InlineData(true, "LL", LifeStatus.FishFeed)]
    public void TheArrowsWalkTheAspects(bool emptyLast, string presses, LifeStatus expected)
    {
        var (tank, panel) = Overlay(emptyLast ? 6 : 0, emptyLast);
        using var _ = tank;
        // The panel opens on the empty entry, and the first press removes it. With that entry
        // first, a right press must therefore land on index 0 of the shorter list, not 1. In the
        // RL row the left press then goes from 0 to -1, which wraps to 5, the filter.
        panel.TogglePanel();
        foreach (var p in presses)
        {
            if (p == 'R')
            {
                panel.OnRightButtonPressed();
            }
            else
            {
                panel.OnLeftButtonPressed();
            }
        }

        Assert.Equal(expected, panel.CurrentStatus);
        Assert.Equal(6, panel.displayMode.Count);
        Assert.DoesNotContain(panel.displayMode, d => d.status == LifeStatus.None);
    }

    [Fact]
    public void AnOverlayHiddenAfterTheEmptyEntryWentShowsAgainWithoutFailing()
    {
        var (tank, panel) = Overlay(6, emptyLast: true);
        using var _ = tank;
        // The fish gives the temperature aspect something to mark, so the last check can count
        // markers.
        TankFixture.Fish(FishType.GuppyEndlers, temperature: Range);
        panel.TogglePanel();
        // This press takes the empty entry out, leaving indices 0 to 5.
        panel.OnRightButtonPressed();

        // Hiding the HUD puts the index back on the empty entry's old place, past the end of the shorter list.
        panel.GameObject.SetActive(false);
        Assert.Equal(6, panel.currentStatusIndex);
        panel.GameObject.SetActive(true);
        // Whichever state the panel came back in, one of the two toggles opens it. Index 6 in a
        // list of 6 wraps to 0, which is the fish temperature.
        panel.TogglePanel();
        panel.TogglePanel();
        tank.Host.Step();
        Assert.Equal(LifeStatus.FishTemp, panel.CurrentStatus);
        // Exactly one marker may hold the fish; hiding and showing again must not leave a second
        // one bound to it.
        Assert.Single(AquariumStatusPool.Instance.statusMarkersPool, m => m.fish is not null);
    }

    [Fact]
    public void APoolGrowsOnceAndMarkersShowOnlyInTheModesThatHaveThem()
    {
        var (tank, panel) = Overlay(0, emptyLast: false);
        using var _ = tank;
        for (var i = 0; i < 3; i++)
        {
            TankFixture.Fish(FishType.GuppyEndlers, temperature: Range);
        }

        // Capture starts after the overlay is built, so the log holds what the aspect changes
        // below write.
        using var log = new LogCapture();
        var pool = AquariumStatusPool.Instance;
        // The first aspect needs three markers and extends the pool by 3; the second needs three
        // as well and reuses them, so a single message is expected.
        pool.ChangeObjectStatusDisplayMode(LifeStatus.FishFeed);
        pool.ChangeObjectStatusDisplayMode(LifeStatus.FishTemp);
        Assert.Equal(["Logger Methods: Extend pool by 3"], log.Messages.Where(m => m.Contains("Extend pool")));
        Assert.Equal(3, pool.statusMarkersPool.Count(m => m.GameObject.ActiveSelf));

        // The filter aspect with no filter: one marker, which has nothing to follow and goes.
        pool.ChangeObjectStatusDisplayMode(LifeStatus.FilterType);
        // The marker finds out that it has no filter to follow during its update, so a step has to
        // pass before it is gone.
        tank.Host.Step();
        Assert.DoesNotContain(pool.statusMarkersPool, m => m.GameObject.ActiveSelf);

        tank.Game.gameMode = GameModeType.CreationMode;
        pool.ChangeObjectStatusDisplayMode(LifeStatus.FishTemp);
        pool.SetStatusMarkersPool(false);
        Assert.DoesNotContain(pool.statusMarkersPool, m => m.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMarkerFollowsItsFishAndHidesWhileTheFishIsBehindTheCamera()
    {
        var (tank, _) = Overlay(0, emptyLast: false);
        using var t = tank;
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // The tag is how the camera is found as the main one. It stands at the origin looking
        // along +Z, so Z = 10 is ahead and Z = -10 behind.
        cam.GameObject.Tag = "MainCamera";
        var fish = TankFixture.Fish(FishType.GuppyEndlers, temperature: Range);
        fish.Transform.Position = new Vector3(0, 0, 10);
        var pool = AquariumStatusPool.Instance;
        pool.ChangeObjectStatusDisplayMode(LifeStatus.FishTemp);
        var marker = pool.statusMarkersPool[0];
        tank.Host.Step();
        Assert.True(marker.OnScreen);

        // A point behind a perspective camera still projects to mirrored screen coordinates, so
        // the position on screen alone cannot tell that the fish is out of view.
        fish.Transform.Position = new Vector3(0, 0, -10);
        tank.Host.Step();
        Assert.False(marker.OnScreen);
        // Being out of view hides the marker without deactivating its object, so it keeps
        // following the fish and can reappear below.
        Assert.True(marker.GameObject.ActiveSelf);

        fish.Transform.Position = new Vector3(1, 0, 10);
        tank.Host.Step();
        Assert.True(marker.OnScreen);
    }

    [Fact]
    public void ADeadFishShowsTheCrossAndKeepsIt()
    {
        var (tank, _) = Overlay(0, emptyLast: false);
        using var t = tank;
        var fish = TankFixture.Fish(FishType.GuppyEndlers, temperature: Range);
        // Life is zeroed before the aspect is chosen, so the marker meets a fish that is already
        // dead when it is assigned.
        fish.lifeLevel = 0;
        var pool = AquariumStatusPool.Instance;
        pool.ChangeObjectStatusDisplayMode(LifeStatus.FishFeed);
        var marker = pool.statusMarkersPool[0];
        // For a dead fish the marker drops the requested feed aspect and goes to None.
        Assert.Equal(LifeStatus.None, marker.currentDisplayMode);
        Assert.Equal((MarkerBackground.Bad, MarkerIcon.Dead), (marker.ShownBackground, marker.ShownIcon));
        // The None aspect judges neither food, water nor temperature and looks Good for a living
        // target, so a refresh must still go by the fish's life to keep the cross.
        pool.RefreshStatus();
        Assert.Equal(MarkerIcon.Dead, marker.ShownIcon);
    }
}
