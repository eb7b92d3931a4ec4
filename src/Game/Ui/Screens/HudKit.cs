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
    public static Toggle ToolToggle(RectTransform parent, string name, string term, float width = 150f, float height = ToolHeight, TextStyle style = TextStyle.Body)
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
        var caption = UiKit.Term(rt, "Label", term, style, UiPalette.Ink, TextAnchor.MiddleCenter);
        caption.Bold = true;
        caption.Wrap = false;
        caption.RectTransform.Fill(6);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = on;
        toggle.Colors = UiKit.Colors(ButtonKind.Secondary);
        var follow = rt.GameObject.AddComponent<CaptionFollowsToggle>();
        follow.toggle = toggle;
        follow.caption = caption;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>The caption reads white on the lit pill, however the toggle was switched (with or without notification).</summary>
    public sealed class CaptionFollowsToggle : Behaviour
    {
        public Toggle? toggle;
        public TextLabel? caption;

        protected override void LateUpdate()
        {
            if (toggle is not null && caption is not null)
            {
                var c = toggle.IsOn ? UiPalette.OnPrimary : UiPalette.Ink;
                if (!toggle.Interactable)
                {
                    c = c with { A = 0.45f };
                }

                if (caption.Color != c)
                {
                    caption.Color = c;
                }
            }
        }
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
            row.ChildForceExpandWidth = false;

            // Hidden controls leave no gap: the bar is as wide as what it shows.
            card.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        }

        return card;
    }
}
