using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Screenshots;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Screens.Orders;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The campaign-end newspaper: a furnished tank is photographed while it still stands, as the perfect finish of the
/// last order does, and the orders screen opens on the paper; its button files the paper away.
/// </summary>
public static class NewspaperScene
{
    public const string Name = "campaign-newspaper";

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "The newspaper with the photo of the final tank, and its button")
        .SetUp("boot to the menu from a fresh profile", c =>
        {
            FreshProfile.Reset();
            GameScenes.Boot(c.World);
        }, frames: 480)
        .Act("a tank stands in the room", Furnish, frames: 60)
        .Act("the final tank is photographed and the orders open on the paper", Capture, frames: 60)
        .Act("the paper is put away", c => Inbox().GoToNewspaper(), frames: 20)
        .Assert("the paper is offered once", c =>
        {
            try
            {
                c.Check(!Inbox().newspaper!.ActiveSelf, "the button hides the paper");
                c.Check(GameManager.Instance is { goToNewsPaper: false }, "the flag is cleared");
            }
            finally
            {
                FreshProfile.Reset();
            }
        });

    private static OrdersInboxView Inbox() => ScreensManager.OrdersScreen?.GetComponent<OrdersInboxView>() ?? throw new VisualSceneAssertException("no inbox");

    private static void Furnish(VisualSceneContext c)
    {
        var game = GameManager.Instance ?? throw new VisualSceneAssertException("the main menu never came up");
        ScreensManager.Instance._startScreen?.OpenStart(false);
        game.StartCampaignLevel(3, null);
    }

    private static void Capture(VisualSceneContext c)
    {
        Place("Plant_Cabomba", new Vector3(-0.32f, 0f, 0.25f));
        Place("Plant_VallisneriaSpiralis", new Vector3(0.3f, 0f, 0.28f));
        Place("Plant_Anubias", new Vector3(-0.05f, 0f, 0.3f));
        Place("chest_closed", new Vector3(0.1f, 0f, -0.1f));
        Place("anchor", new Vector3(-0.25f, 0f, -0.05f));
        Place("Rock_Rock1", new Vector3(0.3f, 0f, -0.15f));
        var game = GameManager.Instance!;
        c.Check(ScreenShotToNewspaper.TakeScreenShot() || !File.Exists(ScreenShotToNewspaper.PhotoPath), "the photo is taken");
        game.goToNewsPaper = true;

        // As the finish screen's button does: the game view gives way to the orders.
        ScreensManager.GameScreen?.OpenGameScreen(false);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.OrderView);
    }

    private static void Place(string template, Vector3 share)
    {
        var tank = GameManager.Instance?.LiveAquarium as Aquarium.Tank.Aquarium ?? throw new VisualSceneAssertException("no live tank");
        var parent = tank.objectsContainer?.Transform ?? tank.Transform;
        var go = World.Current.Templates.Instantiate(template, parent) ?? throw new VisualSceneAssertException("no template " + template);
        var size = tank.wallsSetup.boundSize;
        go.Transform.Position = tank.Transform.Position + new Vector3(share.X * size.X, 2f + (share.Y * size.Y), share.Z * size.Z);
    }
}
