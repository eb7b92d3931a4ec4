using System.Numerics;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Screens;

/// <summary>The HUD's and shop's controls in the menu's style: rounded pills with a caption, lit when on.</summary>
public static class HudKit
{
    public const float ToolHeight = 64f;

    /// <summary>A tool toggle: a light pill that turns the primary colour while it is on.</summary>
    public static Toggle ToolToggle(RectTransform parent, string name, string term, float width = 150f, float height = ToolHeight)
    {
        var rt = UiKit.Rect(parent, name);
        rt.Size(width, height);
        rt.SizeDelta = new Vector2(width, height);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.RoundedRect(UiPalette.ControlRadius);
        bg.Type = ImageType.Sliced;
        bg.Color = UiPalette.Surface;
        var on = UiKit.Image(rt, "On", UiPalette.Primary, UiSprites.RoundedRect(UiPalette.ControlRadius));
        on.RectTransform.Fill();
        var caption = UiKit.Term(rt, "Label", term, TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleCenter);
        caption.Bold = true;
        caption.Wrap = false;
        caption.RectTransform.Fill(6);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = on;
        toggle.Colors = UiKit.Colors(ButtonKind.Secondary);
        toggle.OnValueChanged.AddListener(v => caption.Color = v ? UiPalette.OnPrimary : UiPalette.Ink);
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    public static Button ToolButton(RectTransform parent, string name, string term, ButtonKind kind = ButtonKind.Secondary, float width = 150f, float height = ToolHeight)
    {
        var b = UiKit.Button(parent, name, term, kind);
        ((RectTransform)b.Transform).Size(width, height);
        ((RectTransform)b.Transform).SizeDelta = new Vector2(width, height);
        return b;
    }

    /// <summary>A bar of controls on a translucent card.</summary>
    public static RectTransform Bar(RectTransform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, bool vertical = false)
    {
        var card = UiKit.Panel(parent, name, UiPalette.Surface with { A = 0.9f });
        card.Place(anchor, pivot, position, size);
        if (vertical)
        {
            var col = UiKit.Column(card, 12, 10);
            col.ChildAlignment = TextAnchor.UpperCenter;
        }
        else
        {
            var row = UiKit.Row(card, 10);
            row.Padding = new RectOffset(12, 12, 12, 12);
            row.ChildAlignment = TextAnchor.MiddleCenter;
        }

        return card;
    }
}
