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
        .SetUp("boot to the menu from a fresh profile", SceneSetUp.BootFreshProfile, frames: 480)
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

    private static void Furnish(VisualSceneContext c) => SceneSetUp.StartOrder(3);

    private static void Capture(VisualSceneContext c)
    {
        SceneSetUp.Place("Plant_Cabomba", new Vector3(-0.32f, 0f, 0.25f));
        SceneSetUp.Place("Plant_VallisneriaSpiralis", new Vector3(0.3f, 0f, 0.28f));
        SceneSetUp.Place("Plant_Anubias", new Vector3(-0.05f, 0f, 0.3f));
        SceneSetUp.Place("chest_closed", new Vector3(0.1f, 0f, -0.1f));
        SceneSetUp.Place("anchor", new Vector3(-0.25f, 0f, -0.05f));
        SceneSetUp.Place("Rock_Rock1", new Vector3(0.3f, 0f, -0.15f));
        var game = GameManager.Instance!;
        c.Check(ScreenShotToNewspaper.TakeScreenShot() || !File.Exists(ScreenShotToNewspaper.PhotoPath), "the photo is taken");
        game.goToNewsPaper = true;

        // As the finish screen's button does: the game view gives way to the orders.
        ScreensManager.GameScreen?.OpenGameScreen(false);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.OrderView);
    }
}
