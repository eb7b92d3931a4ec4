/*
 * Runs the builders that fill the game, orders and finish screens after navigation has created
 * them. A screen that is null is passed over without stopping the others.
 */
using AquariumGame.Core.State;
using AquariumGame.Ui.Finish;
using AquariumGame.Ui.Windows;
using Engine.Core;

namespace AquariumGame.Ui.Hud;

/// <summary>Fills the HUD's campaign widgets and the finish screen, and joins the toast to the game state.</summary>
public static class CampaignScreensBuilder
{
    public static void Fill(NavigationBuilder.Result ui, GameObject managers)
    {
        if (ui.Screens._gameScreen is { } hud)
        {
            var widgets = GameHudBuilder.Fill(hud, managers);
            // The GameManager must already be on the managers object; otherwise the toast is built
            // but the game state gets no reference to it.
            if (managers.GetComponent<GameManager>() is { } game)
            {
                game.taskStatusUpdatePopup = widgets.Toast;
            }
        }

        if (ui.Screens._ordersScreen is { } orders)
        {
            Screens.Orders.OrdersScreenBuilder.Fill(orders);
            Screens.Orders.EncyclopediaTabBuilder.Fill(orders);
        }

        if (ui.Screens._finishLevelScreen is { } finish)
        {
            FinishScreenBuilder.Fill(finish);
        }
    }
}
