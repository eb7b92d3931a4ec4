using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Ui.Style;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// The ground tool's controls in the game view until the full HUD takes them over: a "Ground" toggle in the
/// bottom-left corner and, while it is on, the ground panel with its lower/raise slider along the bottom edge.
/// </summary>
public static class GroundToolBuilder
{
    /// <summary>Builds the entry into the game view's screen.</summary>
    public static GroundToolEntry Build(RectTransform screen)
    {
        var root = UiKit.Rect(screen, "GroundTool").Fill();
        var entry = root.GameObject.AddComponent<GroundToolEntry>();

        var toggleRt = UiKit.Rect(root, "GroundToolToggle");
        toggleRt.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(32, 32), new Vector2(200, 72));
        var bg = toggleRt.GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.RoundedRect(UiPalette.ControlRadius);
        bg.Type = ImageType.Sliced;
        bg.Color = UiPalette.Surface;
        var on = UiKit.Image(toggleRt, "On", UiPalette.Primary, UiSprites.RoundedRect(UiPalette.ControlRadius));
        on.RectTransform.Fill();
        var caption = UiKit.Term(toggleRt, "Label", "Ground/tool", TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleCenter);
        caption.Bold = true;
        caption.RectTransform.Fill(8);
        var toggle = toggleRt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = on;
        toggle.Colors = UiKit.Colors(ButtonKind.Secondary);
        toggle.SetIsOnWithoutNotify(false);
        entry._toolToggle = toggle;

        var card = UiKit.Panel(root, "GroundShapePanel", UiPalette.Surface with { A = 0.94f });
        // Above the game view's tool bar (88 high, 20 from the bottom), so the slider is never behind it.
        card.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 124), new Vector2(760, 150));
        var column = UiKit.Column(card, 20, 8);
        column.ChildAlignment = TextAnchor.UpperCenter;
        var labels = UiKit.Rect(card, "Ends");
        labels.Size(-1, 36);
        var row = UiKit.Row(labels, 0);
        row.ChildForceExpandWidth = true;
        var lower = UiKit.Term(labels, "Lower", "Ground/lower", TextStyle.Body, UiPalette.Accent, TextAnchor.MiddleLeft);
        lower.Bold = true;
        lower.Wrap = false;
        lower.RectTransform.Size(-1, 36, 1);
        var hint = UiKit.Term(labels, "Hint", "Ground/hint", TextStyle.Caption, UiPalette.InkMuted, TextAnchor.MiddleCenter);
        hint.Wrap = false;
        hint.RectTransform.Size(-1, 36, 2);
        var raise = UiKit.Term(labels, "Raise", "Ground/raise", TextStyle.Body, UiPalette.Success, TextAnchor.MiddleRight);
        raise.Bold = true;
        raise.Wrap = false;
        raise.RectTransform.Size(-1, 36, 1);
        var slider = UiKit.Slider(card, "BrushSizeSlider", 0f, 1f, GroundShapePanel.StartValue);
        var panel = card.GameObject.AddComponent<GroundShapePanel>();
        panel._brushSizeSlider = slider;
        entry._panel = panel;
        card.GameObject.SetActive(false);
        return entry;
    }

}
