using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.State;
using AquariumGame.Simulation.Glass;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Aquarium;
using Xunit;

namespace Game.Tests.Simulation;

/// <summary>The glass dirt: its percentage, the painted texture, the cleaner, and what slots keep of it.</summary>
public sealed class GlassDirtTests
{
    // Dirty texels left -> clean share; the share is fractional, not whole-number division's 0 or 100.
    [Theory]
    [InlineData(1_015_808, 0f)]
    [InlineData(0, 100f)]
    [InlineData(507_904, 50f)]
    [InlineData(914_227, 10.000049f)]
    [InlineData(1_015_807, 0.0000984f)]
    [InlineData(2_000_000, 0f)] // more than a full texture counts: clamped
    public void TheCleanShareComesFromTheDirtyTexelsLeft(int alpha, float clean) =>
        Assert.Equal(clean, DirtPercent.FromAlphaCount(alpha), 4);

    // Clean share -> the label's dirt left: the smallest whole number not below 100 - share.
    [Theory]
    [InlineData(10.2f, "90%")]
    [InlineData(0f, "100%")]
    [InlineData(100f, "0%")]
    [InlineData(89.99f, "11%")]
    [InlineData(50f, "50%")]
    public void TheLabelShowsTheDirtLeftRoundedUp(float clean, string shown)
    {
        using var host = new HeadlessHost();
        var label = new GameObject("Label").AddComponent<Engine.UI.TextLabel>();
        var counter = label.GameObject.AddComponent<DirtCounter>();
        counter.dirtPercentMesh = label;
        counter.UpdateDirtPercent(clean);
        Assert.Equal(shown, label.Text);
        Assert.Equal(clean, counter.Percent);
    }

    [Theory]
    [InlineData(TankType.Special2, 49.5f, 90f)]
    [InlineData(TankType.Special2, 55f, 100f)]
    [InlineData(TankType.Cuboid, 49.5f, 49.5f)]
    public void ABowFrontsGlassCoversPartOfTheTexture(TankType type, float share, float expected) =>
        Assert.Equal(expected, DirtPercent.ForTank(share, type), 3);

    [Fact]
    public void ErasingOnlyLowersAlphaCountsAsItGoesAndSendsOnlyTheChangedRectangle()
    {
        var full = Enumerable.Repeat((byte)200, 64 * 32 * 4).ToArray();
        var paint = new PaintableTexture(64, 32, full);
        Assert.True(paint.IsReady);
        Assert.Equal(new ChannelCounts(2048, 2048, 2048, 2048), paint.Counts);
        paint.Texture.TakeChangedRect(out _, out _, out _, out _);

        var gone = paint.Erase(0.5f, 0.5f, 6f, 6f, hardness: 0.999f);
        Assert.InRange(gone, 100, 120); // about pi * 36 texels
        Assert.Equal(2048 - gone, paint.Counts.A);
        Assert.True(paint.Texture.TakeChangedRect(out var x, out var y, out var w, out var h));
        Assert.True(x >= 25 && y >= 9 && x + w <= 39 && y + h <= 23, $"{x},{y} {w}x{h}");

        // The same stroke again changes nothing more; dirt never comes back by painting.
        Assert.Equal(0, paint.Erase(0.5f, 0.5f, 6f, 6f, hardness: 0.999f));
        paint.Clear();
        Assert.Equal(2048, paint.Counts.A);
        Assert.False(paint.Texture.TakeChangedRect(out _, out _, out _, out _));
    }

    [Fact]
    public void ASavedTextureComesBackAndADamagedFileLeavesItAsItIs()
    {
        using var host = new HeadlessHost();
        var paint = new PaintableTexture(32, 32, Enumerable.Repeat((byte)255, 32 * 32 * 4).ToArray());
        paint.Erase(0.25f, 0.25f, 8f, 8f);
        var path = Path.Combine(host.DataFolder!, "dirt3.png");
        Assert.True(paint.Save(path));
        var wiped = paint.Counts.A;

        var other = new PaintableTexture(32, 32, Enumerable.Repeat((byte)255, 32 * 32 * 4).ToArray());
        Assert.True(other.Load(path));
        Assert.Equal(wiped, other.Counts.A);

        File.WriteAllBytes(path, [1, 2, 3]);
        var fresh = new PaintableTexture(32, 32, Enumerable.Repeat((byte)255, 32 * 32 * 4).ToArray());
        Assert.False(fresh.Load(path));
        Assert.Equal(1024, fresh.Counts.A);
        Assert.False(fresh.Load(Path.Combine(host.DataFolder!, "none.png")));
    }

    [Fact]
    public void UntilItsTextureIsMadeTheGlassDoesNotReadAsClean()
    {
        using var host = new HeadlessHost();
        using var gate = new ManualResetEventSlim();
        var go = new GameObject("Dirt");
        go.SetActive(false);
        var dirt = go.AddComponent<AquariumDirt>();
        dirt.makeBase = () =>
        {
            gate.Wait();
            return Enumerable.Repeat((byte)255, AquariumDirt.TextureWidth * AquariumDirt.TextureHeight * 4).ToArray();
        };
        go.SetActive(true);
        var cleaner = DirtCleaner.Instance;
        cleaner.isCleaning = true;
        host.Frames(3);
        Assert.Equal(0f, cleaner.GetCleanProgress());
        Assert.True(cleaner.isCleaning);

        gate.Set();
        dirt.Texture.WaitUntilReady();
        host.Frames(1);
        Assert.Equal(0f, cleaner.GetCleanProgress());
    }

    [Fact]
    public void AMissedThicknessRayKeepsTheLastThickness()
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(1, "Glass", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        var cleaner = DirtCleaner.Instance;
        cleaner.GetGlassThickness();
        // The front pane as modelled: its inner face is the outline pulled in toward the middle.
        Assert.InRange(cleaner.glassThickness, 0.15f, AquariumGame.Content.Models.TankBuilder.Glass + 0.01f);

        // The glass gone from under the rays: the last measure stays.
        foreach (var c in g.Tank.GameObject.GetComponentsInChildren<Collider>().Where(c => c.GameObject.Layer == AquariumGame.Core.Settings.Layers.Glass))
        {
            c.Enabled = false;
        }

        cleaner.glassThickness = 0.75f;
        cleaner.GetGlassThickness();
        Assert.Equal(0.75f, cleaner.glassThickness);
    }

    [Fact]
    public void WipingUnderTheCleanerCleansTheFrontGlassAndAtNinetyPercentTheGlassIsClean()
    {
        using var g = new LiveGame();
        g.Game.gameMode = GameModeType.CampaignMode;
        var tank = SpawnCampaignTank(g);
        var dirt = tank.dirt!.GetComponent<AquariumDirt>()!;
        tank.SetDirtActive(true);
        dirt.Texture.WaitUntilReady();
        g.Host.Frames(2);
        var cleaner = DirtCleaner.Instance;
        Assert.Equal(0f, cleaner.GetCleanProgress());
        cleaner.SetCleanerActive(true);

        // Rows across the front glass, as a finger would wipe it.
        var size = tank.wallsSetup.boundSize;
        for (var y = 1.5f; y < size.Y; y += 2.5f)
        {
            for (var x = -size.X / 2; x <= size.X / 2; x += 1.5f)
            {
                cleaner.SetCleanerPosition(tank.Transform.TransformPoint(new Vector3(x, y, FrontZ(tank))));
            }

            g.Host.Frames(1);
            if (!cleaner.isCleaning)
            {
                break;
            }
        }

        Assert.False(cleaner.isCleaning);
        Assert.False(tank.dirt.ActiveSelf); // campaign: the wiped layer goes
        Assert.Equal(100f, cleaner.LabelPercent);
        Assert.InRange(cleaner.GetCleanProgress(), 90f, 100f);
    }

    [Fact]
    public void OffTheFrontGlassNothingIsWiped()
    {
        using var g = new LiveGame();
        var tank = SpawnCampaignTank(g);
        var dirt = tank.dirt!.GetComponent<AquariumDirt>()!;
        dirt.Texture.WaitUntilReady();
        var size = tank.wallsSetup.boundSize;
        Assert.False(dirt.WipeAt(tank.Transform.TransformPoint(new Vector3(size.X / 2, size.Y / 2, 0)), 3f));
        Assert.False(dirt.WipeAt(tank.Transform.TransformPoint(new Vector3(0, size.Y / 2, -FrontZ(tank))), 3f));
        Assert.True(dirt.WipeAt(tank.Transform.TransformPoint(new Vector3(0, size.Y / 2, FrontZ(tank))), 3f));
    }

    [Fact]
    public void ANewCleanTankSavesCleanGlassAndLoadsClean()
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(2, "Clean", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Small);
        SaveManager.GameSaveData.CreateSlotData(slot, 2);
        g.Game.createCleanAquarium = true;
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        g.Game.HandleGameSaved();
        Assert.Equal(100f, slot.DirtCleanPercent);
        Assert.True(File.Exists(AquariumDirt.PathFor("dirt2")));

        g.Game.HandleGameLoaded(slot);
        var dirt = g.Tank.dirt!.GetComponent<AquariumDirt>()!;
        g.Host.StepUntil(() => !dirt.LoadPending);
        dirt.Texture.WaitUntilReady();
        g.Host.StepUntil(() => DirtCleaner.Instance.GetCleanProgress() > 0f, maxFrames: 60);
        Assert.True(g.Tank.dirt.ActiveSelf); // simulation: the layer shows, wiped clean
        Assert.Equal(100f, DirtCleaner.Instance.GetCleanProgress());
        Assert.Equal(100f, DirtCleaner.Instance.LabelPercent);
    }

    [Fact]
    public void NoSaveOfTheTextureWhileItsLoadIsPending()
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(3, "Half", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Small);
        SaveManager.GameSaveData.CreateSlotData(slot, 3);
        g.Game.HandleGameLoaded(slot);
        var dirt = g.Tank.dirt!.GetComponent<AquariumDirt>()!;

        // The texture is made off the main thread; on a busy machine that can take longer than the frames stepped.
        dirt.Texture.WaitUntilReady();
        Assert.True(g.Host.StepUntil(() => !dirt.LoadPending), "the slot's glass never finished loading");
        dirt.Texture.Erase(0.5f, 0.5f, 200f, 200f);
        g.Game.HandleGameSaved();
        var saved = File.ReadAllBytes(AquariumDirt.PathFor("dirt3"));

        g.Game.HandleGameLoaded(slot);
        dirt = g.Tank.dirt!.GetComponent<AquariumDirt>()!;
        Assert.True(dirt.LoadPending); // the load waits for its frame
        g.Game.HandleGameSaved();
        Assert.Equal(saved, File.ReadAllBytes(AquariumDirt.PathFor("dirt3")));
        g.Host.StepUntil(() => !dirt.LoadPending);
        Assert.True(dirt.Texture.Counts.A < DirtPercent.FullDirtAlphaCount);
    }

    // A later order must not start clean because an earlier one ended clean: only the order saved last shares the
    // slot's inventory, and only it takes the slot's percent back.
    [Theory]
    [InlineData(true, 100f, false)]
    [InlineData(false, 0f, true)]
    public void OnlyTheOrderSavedLastTakesTheCampaignSlotsCleanGlassBack(bool sameOrder, float label, bool dirtShown)
    {
        using var g = new LiveGame();
        var first = g.AddOrder();
        var second = g.AddOrder();
        foreach (var level in new[] { first, second })
        {
            g.Settings.campaign.levelDatabase[level].setDirtActive = true;
        }

        var slot = SaveManager.GameSaveData.GetSlotData(0)!;
        Play(g, slot, first);
        var cleaner = DirtCleaner.Instance;
        cleaner.UpdateLabel(100f);
        g.Game.HandleGameSaved();
        Assert.Equal(100f, slot.DirtCleanPercent);

        Play(g, slot, sameOrder ? first : second);
        Assert.Equal(label, cleaner.LabelPercent);
        Assert.Equal(dirtShown, g.Tank.dirt!.ActiveSelf);
        Assert.Equal(100f, slot.DirtCleanPercent); // nothing new written to the slot's record
    }

    private static void Play(LiveGame g, SaveSlotData slot, int order)
    {
        g.Game.gameMode = GameModeType.CampaignMode;
        g.Game.campaignLevel = order;
        g.Game.campaignLevelStatus = LevelStatus.InProgress;
        slot.GetCampaignLevelData(order).status = LevelStatus.InProgress;
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
    }

    private static AquariumGame.Aquarium.Tank.Aquarium SpawnCampaignTank(LiveGame g)
    {
        var order = g.AddOrder();
        var slot = SaveManager.GameSaveData.GetSlotData(0)!;
        Play(g, slot, order);
        return g.Tank;
    }

    private static float FrontZ(AquariumGame.Aquarium.Tank.Aquarium tank) => -(tank.wallsSetup.boundSize.Z / 2) - 1f;
}
