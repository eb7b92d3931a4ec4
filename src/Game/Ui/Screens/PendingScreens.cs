using System.Numerics;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// Gives a menu screen whose content is not built yet its title, one line and the way back to the menu (the button
/// and Escape), so that no menu button leads into a view with no way out. A screen's own builder replaces this.
/// </summary>
public static class PendingScreens
{
    public static void Fill(NavigationBuilder.Result ui)
    {
        if (ui.Screens._ordersScreen is { } orders && orders.Transform.ChildCount == 0)
        {
            Build(orders, "Menu/campaign", "Menu/noOrdersYet", () => orders.OpenOrders(false));
        }
    }

    private static void Build(Component screen, string titleTerm, string lineTerm, Action hide)
    {
        var root = (RectTransform)screen.Transform;
        var card = UiKit.Panel(root, "Card");
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 320));
        var column = UiKit.Column(card, 40, 20);
        column.ChildAlignment = TextAnchor.UpperCenter;
        UiKit.Term(card, "Title", titleTerm, TextStyle.Title, UiPalette.Ink, TextAnchor.MiddleCenter).RectTransform.Size(-1, 60);
        UiKit.Term(card, "Line", lineTerm, TextStyle.Body, UiPalette.InkMuted, TextAnchor.MiddleCenter).RectTransform.Size(-1, 56);
        var back = UiKit.Button(card, "BackButton", "Menu/back", ButtonKind.Secondary);
        ((RectTransform)back.Transform).Size(-1, UiPalette.ButtonHeight + 4, 1);
        var way = screen.GameObject.AddComponent<BackToMenu>();
        way.button = back;
        way.hide = hide;
    }

    /// <summary>The way back to the main menu from a pending screen.</summary>
    public sealed class BackToMenu : Behaviour
    {
        public Button? button;
        public Action? hide;

        protected override void OnEnable()
        {
            button?.OnClick.AddListener(Back);
            InputManager.EscapeButtonPressed += Back;
        }

        protected override void OnDisable()
        {
            button?.OnClick.RemoveListener(Back);
            InputManager.EscapeButtonPressed -= Back;
        }

        public void Back()
        {
            UiSounds.PlayClick();
            hide?.Invoke();
            ApplicationEvents.OnChangeView(UiViewType.MainMenuView);
        }
    }
}
