using System.Numerics;
using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Screens.Orders;

/// <summary>
/// Gives the orders screen its two tabs: the mail (folders, list and open mail, as built) and the encyclopedia, a
/// browsing instance of the shop over the whole card with a large turning model.
/// </summary>
public static class EncyclopediaTabBuilder
{
    public static readonly Vector2 PanelSize = new(1720, 836);
    public const float DetailsWidth = 600f;

    public static ShopPanel? Fill(OrdersScreen screen)
    {
        if (screen.Transform.Find("Mail") is not RectTransform card)
        {
            return null;
        }

        var email = UiKit.Rect(card, "EmailPanel").Fill();
        foreach (var name in new[] { "Folders", "List", "Details" })
        {
            if (card.Find(name) is { } part)
            {
                part.SetParent(email, worldPositionStays: false);
            }
        }

        screen._emailPanel = email.GameObject;
        screen._emailButtonTab = Tab(card, "EmailButtonTab", "GameUI/emailTab", 470);
        screen._encyclopediaButtonTab = Tab(card, "EncyclopediaButtonTab", "GameUI/encyclopedia", 710);

        var shop = ShopBuilder.Build(card, encyclopedia: true, PanelSize, DetailsWidth);
        var rt = (RectTransform)shop.Transform;
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -100), PanelSize);

        // Inside the mail's card the shop needs no card of its own, nor a close button: the screen's back closes it.
        UiActivation.SetActiveOptimized(rt.Find("Shadow")?.GameObject, false);
        if (rt.Find("Background")?.GameObject.GetComponent<Image>() is { } bg)
        {
            bg.Color = Color.Clear;
        }

        if (shop._closeButton is { } close)
        {
            close.GameObject.SetActive(false);
            shop._closeButton = null;
        }

        if (shop.itemList?._titleMesh is { } title)
        {
            title.Term = "GameUI/encyclopedia";
        }

        screen._encyclopediaPanel = shop;
        screen.SetActiveEmailTab();
        return shop;
    }

    private static Button Tab(RectTransform card, string name, string term, float x)
    {
        var b = UiKit.Button(card, name, term, ButtonKind.Secondary);
        ((RectTransform)b.Transform).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -26), new Vector2(226, UiPalette.ButtonHeight - 6));
        b.Colors = new ColorBlock(UiPalette.Surface, UiPalette.SurfaceAlt, UiPalette.Line, UiPalette.Surface, UiPalette.Primary, 1f, 0.1f);
        if (b.GetComponentInChildren<TextLabel>() is { } label)
        {
            var follow = b.GameObject.AddComponent<LabelFollowsInteractable>();
            follow.selectable = b;
            follow.label = label;
            follow.normalColor = UiPalette.Ink;
            follow.disabledColor = UiPalette.OnPrimary;
        }

        return b;
    }
}
