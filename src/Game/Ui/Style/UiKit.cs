using System.Numerics;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;

namespace AquariumGame.Ui.Style;

/// <summary>
/// Builds the interface's pieces in the one style: canvases, rounded panels with a soft shadow, labels, buttons,
/// check boxes, segmented choices, sliders, progress bars, text fields and scrolling lists. Screens are made of these.
/// </summary>
public static class UiKit
{
    public static RectTransform Canvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.Create<RectTransform>(name);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        return (RectTransform)go.Transform;
    }

    public static RectTransform Rect(RectTransform parent, string name)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>Places a rectangle by anchor point, pivot, offset and size.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static RectTransform Fill(this RectTransform rt, float inset = 0f)
    {
        rt.Stretch();
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static LayoutElement Size(this RectTransform rt, float width = -1, float height = -1, float flexibleWidth = -1)
    {
        var e = rt.GameObject.GetComponent<LayoutElement>() ?? rt.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        e.MinHeight = height;
        e.FlexibleWidth = flexibleWidth;
        // A fixed height stays fixed: spare room in a column goes to the elements that ask for it.
        e.FlexibleHeight = height >= 0 ? 0 : -1;
        return e;
    }

    public static Image Image(RectTransform parent, string name, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var img = Rect(parent, name).GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.Type = sprite?.HasBorder == true ? ImageType.Sliced : ImageType.Simple;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A card: a soft shadow, a rounded surface, and room for content (the returned rectangle).</summary>
    public static RectTransform Panel(RectTransform parent, string name, Color? color = null, int radius = UiPalette.PanelRadius, bool shadow = true)
    {
        var root = Rect(parent, name);
        if (shadow)
        {
            var s = Image(root, "Shadow", UiPalette.Shadow, UiSprites.Shadow(radius, UiPalette.ShadowBlur));
            s.RectTransform.Fill(-UiPalette.ShadowBlur);
            s.RectTransform.AnchoredPosition += new Vector2(0, -6);
            s.RectTransform.Size().IgnoreLayout = true;
        }

        var body = Image(root, "Background", color ?? UiPalette.Surface, UiSprites.RoundedRect(radius), raycast: true);
        body.RectTransform.Fill();
        body.RectTransform.Size().IgnoreLayout = true;
        return root;
    }

    public static TextLabel Label(RectTransform parent, string name, string text, TextStyle style = TextStyle.Body, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = Rect(parent, name).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = SizeOf(style);
        label.Bold = style is TextStyle.Display or TextStyle.Title or TextStyle.Heading;
        label.Color = color ?? (style == TextStyle.Caption ? UiPalette.InkMuted : UiPalette.Ink);
        label.Alignment = alignment;
        label.LineSpacing = style == TextStyle.Body ? 1.15f : 1f;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label that follows a translation term.</summary>
    public static TextLabel Term(RectTransform parent, string name, string term, TextStyle style = TextStyle.Body, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = Label(parent, name, string.Empty, style, color, alignment);
        label.GameObject.AddComponent<LocalizedLabel>().Term = term;
        return label;
    }

    public static float SizeOf(TextStyle style) => style switch
    {
        TextStyle.Display => UiPalette.DisplaySize,
        TextStyle.Title => UiPalette.TitleSize,
        TextStyle.Heading => UiPalette.HeadingSize,
        TextStyle.Caption => UiPalette.CaptionSize,
        _ => UiPalette.BodySize,
    };

    public static ColorBlock Colors(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => new ColorBlock(UiPalette.Primary, UiPalette.PrimaryHover, UiPalette.PrimaryPressed, UiPalette.Primary, UiPalette.Disabled, 1f, 0.1f),
        ButtonKind.Danger => new ColorBlock(UiPalette.Danger, UiPalette.DangerHover, UiPalette.DangerPressed, UiPalette.Danger, UiPalette.Disabled, 1f, 0.1f),
        // A locked secondary button sinks into its card instead of lighting up.
        _ => new ColorBlock(UiPalette.SurfaceAlt, UiPalette.Line, UiPalette.Disabled, UiPalette.SurfaceAlt, UiPalette.SurfaceAlt with { A = 0.45f }, 1f, 0.1f),
    };

    /// <summary>A rounded button with a translated caption; the image is white and the colour block tints it.</summary>
    public static Button Button(RectTransform parent, string name, string term, ButtonKind kind = ButtonKind.Primary, bool localized = true)
    {
        var rt = Rect(parent, name);
        rt.SizeDelta = new Vector2(260, UiPalette.ButtonHeight);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = UiSprites.RoundedRect(UiPalette.ControlRadius);
        img.Type = ImageType.Sliced;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        button.Colors = Colors(kind);
        var ink = kind == ButtonKind.Secondary ? UiPalette.Ink : UiPalette.OnPrimary;
        var label = localized
            ? Term(rt, "Label", term, TextStyle.Body, ink, TextAnchor.MiddleCenter)
            : Label(rt, "Label", term, TextStyle.Body, ink, TextAnchor.MiddleCenter);
        label.Bold = true;
        label.Wrap = false;
        label.RectTransform.Fill(8);
        var fade = rt.GameObject.AddComponent<LabelFollowsInteractable>();
        fade.selectable = button;
        fade.label = label;
        fade.normalColor = ink;
        fade.disabledColor = ink with { A = 0.4f };
        rt.Size(260, UiPalette.ButtonHeight);
        return button;
    }

    /// <summary>A check box with its caption to the right.</summary>
    public static Toggle CheckBox(RectTransform parent, string name, string term, bool on = false)
    {
        var row = Rect(parent, name);
        row.Size(-1, 48, 1);
        var hit = row.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Image(row, "Box", Color.White, UiSprites.RoundedRect(8));
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var fill = Image(box.RectTransform, "Fill", UiPalette.Primary, UiSprites.RoundedRect(8));
        fill.RectTransform.Fill();
        var check = Image(fill.RectTransform, "Check", UiPalette.OnPrimary, UiSprites.CheckMark);
        check.RectTransform.Fill(2);
        var label = Term(row, "Label", term, TextStyle.Body);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(56, 0);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = fill;
        toggle.Colors = new ColorBlock(UiPalette.Line, UiPalette.Primary, UiPalette.PrimaryPressed, UiPalette.Line, UiPalette.SurfaceAlt, 1f, 0.1f);
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    /// <summary>A row of pill-shaped choices of which exactly one is on.</summary>
    public static ToggleGroup Segmented(RectTransform parent, string name, params string[] terms)
    {
        var bar = Panel(parent, name, UiPalette.SurfaceAlt, UiPalette.PillRadius, shadow: false);
        bar.Size(-1, 60, 1);
        var layout = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset(4, 4, 4, 4);
        layout.Spacing = 4;
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < terms.Length; i++)
        {
            var item = Rect(bar, "Choice" + i);
            item.GameObject.AddComponent<Image>().Color = Color.Clear;
            var pill = Image(item, "Selected", UiPalette.Primary, UiSprites.RoundedRect(UiPalette.PillRadius - 4));
            pill.RectTransform.Fill();
            var label = Term(item, "Label", terms[i], TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleCenter);
            label.RectTransform.Fill(4);
            label.Wrap = false;
            var t = item.GameObject.AddComponent<Toggle>();
            t.Graphic = pill;
            t.TargetGraphic = label;
            t.Colors = new ColorBlock(Color.White, UiPalette.PrimaryPressed, UiPalette.PrimaryPressed, Color.White, UiPalette.Disabled, 1f, 0.1f);
            t.OnValueChanged.AddPersistentListener(on => label.Color = on ? UiPalette.OnPrimary : UiPalette.Ink);
            t.Group = group;
            if (i == 0)
            {
                t.IsOn = true;
            }

            label.Color = t.IsOn ? UiPalette.OnPrimary : UiPalette.Ink;
        }

        return group;
    }

    public static Slider Slider(RectTransform parent, string name, float min = 0, float max = 1, float value = 0.5f)
    {
        var rt = Rect(parent, name);
        rt.Size(-1, 40, 1);
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = Image(rt, "Track", UiPalette.Line, UiSprites.RoundedRect(6));
        track.RectTransform.Stretch();
        track.RectTransform.OffsetMin = new Vector2(0, 14);
        track.RectTransform.OffsetMax = new Vector2(0, -14);
        var fillArea = Rect(rt, "Fill Area").Fill();
        fillArea.OffsetMin = new Vector2(0, 14);
        fillArea.OffsetMax = new Vector2(0, -14);
        var fill = Image(fillArea, "Fill", UiPalette.Primary, UiSprites.RoundedRect(6));
        fill.RectTransform.Stretch();
        var handleArea = Rect(rt, "Handle Slide Area").Fill();
        handleArea.OffsetMin = new Vector2(16, 0);
        handleArea.OffsetMax = new Vector2(-16, 0);
        var handleShadow = Image(handleArea, "Handle", Color.White, UiSprites.Circle);
        handleShadow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        var ring = Image(handleShadow.RectTransform, "Ring", UiPalette.Primary, UiSprites.Circle);
        ring.RectTransform.Fill(9);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleShadow;
        slider.Colors = new ColorBlock(Color.White, UiPalette.SurfaceAlt, UiPalette.Line, Color.White, UiPalette.SurfaceAlt, 1f, 0.1f);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handleShadow.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Image ProgressBar(RectTransform parent, string name, float amount, Color? color = null)
    {
        var track = Image(parent, name, UiPalette.Line, UiSprites.RoundedRect(8));
        track.RectTransform.Size(-1, 16, 1);
        var fill = Image(track.RectTransform, "Fill", color ?? UiPalette.Success, UiSprites.RoundedRect(8));
        fill.RectTransform.Stretch();
        fill.RectTransform.AnchorMax = new Vector2(Math.Clamp(amount, 0f, 1f), 1f);
        return fill;
    }

    public static InputField TextField(RectTransform parent, string name, string placeholderTerm, int limit = 24)
    {
        var rt = Rect(parent, name);
        rt.Size(-1, 60, 1);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.RoundedRect(UiPalette.ControlRadius);
        bg.Type = ImageType.Sliced;
        var area = Rect(rt, "Text Area").Fill();
        area.OffsetMin = new Vector2(20, 8);
        area.OffsetMax = new Vector2(-20, -8);
        var placeholder = Term(area, "Placeholder", placeholderTerm, TextStyle.Body, UiPalette.InkMuted);
        placeholder.Italic = true;
        placeholder.Wrap = false;
        placeholder.Overflow = TextOverflow.Ellipsis;
        placeholder.RectTransform.Stretch();
        var text = Label(area, "Text", string.Empty, TextStyle.Body);
        text.Wrap = false;
        text.RectTransform.Stretch();
        var field = rt.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.Colors = new ColorBlock(Color.White, UiPalette.Surface, UiPalette.SurfaceAlt, Color.White, UiPalette.SurfaceAlt, 1f, 0.1f);
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = limit;
        return field;
    }

    /// <summary>A vertical scrolling list; add rows to the returned content.</summary>
    public static RectTransform ScrollList(RectTransform parent, string name, float spacing = 8f)
    {
        var rt = Rect(parent, name).Fill();
        var view = Rect(rt, "Viewport").Fill();
        view.GameObject.AddComponent<RectMask>();
        var hit = view.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var content = Rect(view, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = rt.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>A column that stacks its children with the standard gap.</summary>
    public static VerticalLayoutGroup Column(RectTransform rt, float padding = UiPalette.Padding, float spacing = UiPalette.Gap)
    {
        var v = rt.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Padding = new RectOffset((int)padding, (int)padding, (int)padding, (int)padding);
        v.Spacing = spacing;
        v.ChildForceExpandHeight = false;
        return v;
    }

    public static HorizontalLayoutGroup Row(RectTransform rt, float spacing = UiPalette.Gap)
    {
        var h = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = spacing;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        return h;
    }
}
