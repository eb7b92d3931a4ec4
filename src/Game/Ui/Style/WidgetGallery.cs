using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Style;

/// <summary>
/// A screen with every widget of the style in its states (normal, highlighted, pressed, disabled; on and off; empty
/// and filled), for looking at the look as a whole and as the visual test scene of the widgets.
/// </summary>
public static class WidgetGallery
{
    public const string SceneName = "WidgetGallery";

    public static RectTransform Build()
    {
        var canvas = UiKit.Canvas("WidgetGalleryCanvas");
        var background = UiKit.Image(canvas, "Background", UiPalette.Deep);
        background.RectTransform.Fill();

        var title = UiKit.Term(canvas, "Title", "Gallery/Title", TextStyle.Display, UiPalette.Surface);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(64, -40), new Vector2(1200, 80));

        var columns = UiKit.Rect(canvas, "Columns");
        columns.Stretch();
        columns.OffsetMin = new Vector2(48, 40);
        columns.OffsetMax = new Vector2(-48, -150);
        var h = columns.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 32;
        h.ChildForceExpandHeight = false;
        h.ChildControlHeight = true;

        var left = Column(columns, "Left");
        var middle = Column(columns, "Middle");
        var right = Column(columns, "Right");
        Buttons(Card(left, "Buttons", "Gallery/Buttons"));
        Toggles(Card(left, "Toggles", "Gallery/Toggles"));
        Sliders(Card(middle, "Sliders", "Gallery/Sliders"));
        Inputs(Card(middle, "Input", "Gallery/Input"));
        List(Card(right, "List", "Gallery/List"));
        Texts(Card(right, "Text", "Gallery/Text"));
        return canvas;
    }

    private static RectTransform Column(RectTransform parent, string name)
    {
        var col = UiKit.Rect(parent, name);
        // Equal columns whatever their content would like.
        var e = col.Size(500, -1, 1);
        e.MinWidth = 500;
        var v = col.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 32;
        v.ChildForceExpandHeight = false;
        return col;
    }

    private static RectTransform Card(RectTransform column, string name, string term)
    {
        var card = UiKit.Panel(column, name);
        UiKit.Column(card);
        var heading = UiKit.Term(card, "Heading", term, TextStyle.Heading);
        heading.RectTransform.Size(-1, 44);
        return card;
    }

    private static RectTransform Row(RectTransform card, string name, float height)
    {
        var row = UiKit.Rect(card, name);
        row.Size(-1, height);
        UiKit.Row(row, 12);
        return row;
    }

    private static void Buttons(RectTransform card)
    {
        var kinds = Row(card, "Kinds", UiPalette.ButtonHeight);
        Shrink(UiKit.Button(kinds, "Primary", "Gallery/Primary", ButtonKind.Primary));
        Shrink(UiKit.Button(kinds, "Secondary", "Gallery/Secondary", ButtonKind.Secondary));
        Shrink(UiKit.Button(kinds, "Danger", "Gallery/Danger", ButtonKind.Danger));

        var states = Row(card, "States", UiPalette.ButtonHeight);
        var names = new[] { "Normal", "Hover", "Pressed", "Disabled" };
        var colors = UiKit.Colors(ButtonKind.Primary);
        var tints = new[] { colors.NormalColor, colors.HighlightedColor, colors.PressedColor, colors.DisabledColor };
        for (var i = 0; i < names.Length; i++)
        {
            var b = UiKit.Button(states, names[i], names[i], ButtonKind.Primary, localized: false);
            b.RectTransform().Size(118, UiPalette.ButtonHeight);
            b.GetComponentInChildren<TextLabel>()!.FontSize = UiPalette.CaptionSize;
            if (i == 3)
            {
                b.Interactable = false;
                continue;
            }

            // Shown frozen in the state, so the look of each state can be judged side by side.
            b.Transition = SelectableTransition.None;
            b.TargetGraphic!.SetTint(tints[i]);
        }
    }

    private static void Shrink(Button b) => b.RectTransform().Size(164, UiPalette.ButtonHeight);

    private static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;

    private static void Toggles(RectTransform card)
    {
        UiKit.CheckBox(card, "Feeder", "Gallery/ToggleFeeder", on: true);
        UiKit.CheckBox(card, "Holiday", "Gallery/ToggleHoliday", on: false);
        var locked = UiKit.CheckBox(card, "Light", "Gallery/ToggleLight", on: true);
        locked.Interactable = false;
        UiKit.Segmented(card, "Water", "Gallery/Freshwater", "Gallery/Brackish", "Gallery/Marine");
    }

    private static void Sliders(RectTransform card)
    {
        Caption(card, "TemperatureCaption", "Gallery/Temperature");
        UiKit.Slider(card, "Temperature", 18, 32, 25).WholeNumbers = true;
        Caption(card, "MusicCaption", "Gallery/Music");
        var music = UiKit.Slider(card, "Music", 0, 1, 0.8f);
        music.Interactable = false;
        Caption(card, "FilterCaption", "Gallery/FilterWear");
        UiKit.ProgressBar(card, "Filter", 0.35f);
        UiKit.ProgressBar(card, "Food", 0.8f, UiPalette.Accent);

        var dials = Row(card, "Dials", 96);
        foreach (var (amount, color) in new[] { (0.25f, UiPalette.Primary), (0.6f, UiPalette.Accent), (0.9f, UiPalette.Success) })
        {
            var back = UiKit.Image(dials, "Dial", UiPalette.SurfaceAlt, UiSprites.Circle);
            back.RectTransform.Size(96, 96);
            var fill = UiKit.Image(back.RectTransform, "Fill", color, UiSprites.Circle);
            fill.RectTransform.Fill();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillAmount = amount;
            var hole = UiKit.Image(back.RectTransform, "Hole", UiPalette.Surface, UiSprites.Circle);
            hole.RectTransform.Fill(16);
        }
    }

    private static void Caption(RectTransform card, string name, string term) =>
        UiKit.Term(card, name, term, TextStyle.Caption).RectTransform.Size(-1, 26);

    private static void Inputs(RectTransform card)
    {
        UiKit.TextField(card, "Empty", "Gallery/NamePlaceholder");
        var filled = UiKit.TextField(card, "Filled", "Gallery/NamePlaceholder");
        filled.SetTextWithoutNotify("Reef at home");
        var locked = UiKit.TextField(card, "Locked", "Gallery/NamePlaceholder");
        locked.SetTextWithoutNotify("Nano cube");
        locked.Interactable = false;
    }

    private static void List(RectTransform card)
    {
        var holder = UiKit.Rect(card, "Scroll");
        holder.Size(-1, 300);
        var content = UiKit.ScrollList(holder, "Orders");
        for (var i = 1; i <= 12; i++)
        {
            var row = UiKit.Panel(content, "Row" + i, i % 2 == 0 ? UiPalette.Surface : UiPalette.SurfaceAlt, UiPalette.ControlRadius, shadow: false);
            row.Size(-1, 56);
            var label = UiKit.Label(row, "Label", string.Empty, TextStyle.Body);
            label.GameObject.AddComponent<GalleryRowLabel>().Number = i;
            label.RectTransform.Fill(16);
            var badge = UiKit.Image(row, "Badge", i <= 3 ? UiPalette.Accent : UiPalette.Primary, UiSprites.Circle);
            badge.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(16, 16));
        }
    }

    private static void Texts(RectTransform card)
    {
        UiKit.Term(card, "Heading", "Gallery/Heading", TextStyle.Title).RectTransform.Size(-1, 52);
        var body = UiKit.Term(card, "Body", "Gallery/Body", TextStyle.Body);
        body.Alignment = TextAnchor.UpperLeft;
        var rich = UiKit.Term(card, "Rich", "Gallery/Rich", TextStyle.Body);
        rich.Alignment = TextAnchor.UpperLeft;
        UiKit.Term(card, "Caption", "Gallery/Caption", TextStyle.Caption).RectTransform.Size(-1, 26);
    }
}
