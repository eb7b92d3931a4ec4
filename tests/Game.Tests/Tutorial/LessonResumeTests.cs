using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Wire;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Tutorial;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Game.Tests.Composition;
using Game.Tests.Sculpting;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Tutorial;

/// <summary>
/// A lesson order left half done: the game quit the way a player quits it, started again on the same data folder,
/// and the order taken again from the orders. It must come back in the tank the player left, in the same room.
/// </summary>
public sealed class LessonResumeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "aquarium-resume-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left behind in the temp area.
        }
    }

    private static TankComponent Tank => (GameManager.Instance!.aquarium as TankComponent)!;

    private static TutorialSetMask Lesson => TutorialManager.Existing()!.tutorials[1];

    private static List<Vector3> Skulls() => AquariumInventoryManager.Instance!.decorationCollection
        .Where(d => d.type == DecorationType.Decoration20).Select(d => Tank.Transform.InverseTransformPoint(d.Transform.Position)).ToList();

    private BootedGame Boot(int? first = null, int? second = null) =>
        new(new BootOptions { FirstLesson = first, SecondLesson = second, UntilLoaded = true, DataFolder = _folder });

    private static void Take(BootedGame game, int order)
    {
        GameManager.Instance!.StartCampaignLevel(order, null);
        Assert.True(game.Host.StepUntil(() => GameController.Instance.CurrentView == UiViewType.GameView && GameManager.Instance.aquarium is TankComponent, maxFrames: 600), "the order never opened");
        game.Frames(30);
    }

    /// <summary>Where the tank stands and what it is.</summary>
    private static (string Room, Vector3 At, Vector3 Size, bool Dirt) Place() =>
        (LocationManager.Instance!.currentLocationName, Tank.Transform.Position, Tank.wallsSetup.boundSize, Tank.DirtObject?.ActiveInHierarchy ?? false);

    private static HillMarker Marker(int number) =>
        number == 1 ? Tank.GetComponentInChildren<FirstCollider>()! : Tank.GetComponentInChildren<ThirdCollider>()!;

    private static void Dig(BootedGame game, int number)
    {
        Assert.True(Hills.Flatten(Tank, number == 1 ? 0 : 1));
        game.Frames(5);
    }

    private static bool BadgeShown(int number) =>
        Lesson.Transform.GetComponentsInChildren<Transform>().Any(t => t.Name == "HillLabel" + number && t.GameObject.ActiveInHierarchy);

    // Quit after a skull went (and maybe a hill), or with nothing of the order saved yet: the customer's tank comes
    // back with its markers, the skulls and hills the player left, and digging a standing hill moves the hills step on.
    [Theory]
    [InlineData("a skull removed", true, false, false)]
    [InlineData("a skull removed and the first hill dug", true, true, false)]
    [InlineData("nothing of the order saved yet", false, false, true)]
    public void OrderOneResumesInTheCustomersTankAsItWasLeft(string how, bool removeSkull, bool digFirst, bool nothingSaved)
    {
        (string Room, Vector3 At, Vector3 Size, bool Dirt) place;
        List<Vector3> left;
        using (var game = Boot(first: 9, second: 0))
        {
            Take(game, 1);
            place = Place();
            Assert.Equal(2, Skulls().Count);
            if (removeSkull)
            {
                AquariumInventoryManager.Instance!.decorationCollection.First(d => d.type == DecorationType.Decoration20).Remove();
                game.Frames(5);
            }

            if (digFirst)
            {
                Dig(game, 1);
                Assert.False(Marker(1).Flag);
            }

            left = Skulls();
        }

        using (var game = Boot())
        {
            if (nothingSaved)
            {
                // The order was marked as taken, but no tank of it was ever written.
                var record = SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex)!.GetCampaignLevelData(1);
                record.status = LevelStatus.InProgress;
                record.savedInventory = new InventorySaveData();
                left = left.Take(2).ToList();
            }

            Take(game, 1);
            Assert.True(Tank.GetComponent<ReadyMadeTank>() is not null, $"{how}: the order came back in a plain tank");
            Assert.Equal(place, Place());
            var skulls = Skulls();
            Assert.Equal(left.Count, skulls.Count);
            Assert.All(left, s => Assert.Contains(skulls, k => Vector3.Distance(k, s) < 0.5f));
            Assert.Equal(!digFirst, Marker(1).Flag);
            Assert.True(Marker(3).Flag, $"{how}: the third hill does not stand");

            Assert.True(Lesson.GameObject.ActiveInHierarchy, $"{how}: the lesson is hidden (at its card {Lesson.Current?.Name})");
            var hills = Lesson.Steps.FindIndex(s => s.Name == "Hills");
            Lesson.SetStep(hills);
            game.Frames(3);
            Assert.Equal(!digFirst, BadgeShown(1));
            Assert.True(BadgeShown(3), $"{how}: no badge over the third hill");
            var standing = digFirst ? 3 : 1;
            Dig(game, standing);
            Assert.False(Marker(standing).Flag);
            Assert.True(GameManager.Instance!.CheckHillRemoved());
            Assert.Equal(hills + 1, Lesson.ActualStep);
        }
    }

    // The first lesson order reopened after a quit stands where it was first taken, with what was placed in it.
    [Fact]
    public void OrderZeroResumesInItsOwnTankAndRoomWithWhatWasPlaced()
    {
        (string Room, Vector3 At, Vector3 Size, bool Dirt) place;
        Vector3 at;
        using (var game = Boot(first: 9, second: 9))
        {
            Take(game, 0);
            place = Place();
            var contents = new InventorySaveData();
            var world = Tank.Transform.TransformPoint(new Vector3(0f, 6f, 0f));
            contents.savedDecorationCollection.Add(new InventorySaveData.SavedDecoration(DecorationType.Decoration20,
                new SerializedVector(world.X, world.Y, world.Z), new SerializedVector(0f, 0f, 0f), new SerializedVector(1f, 1f, 1f), []));
            AquariumInventoryManager.Instance!.LoadInventory(contents);
            game.Frames(5);
            at = Assert.Single(Skulls());
        }

        using (var game = Boot())
        {
            Take(game, 0);
            Assert.Equal(place, Place());
            Assert.Null(Tank.GetComponent<ReadyMadeTank>());
            Assert.True(Vector3.Distance(at, Assert.Single(Skulls())) < 0.5f, "the placed skull moved or went");
        }
    }
}
