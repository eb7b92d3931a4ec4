/*
 * Builds the contents of the start screen and of the options, credits, challenge and pause
 * windows, and creates the campaign view from scratch. Fill is the entry point: it runs one Build
 * method for each screen or window that exists in the navigation result. Each of these creates its
 * controls and writes them into the fields of the screen's component; no click handlers are
 * attached here. The windows share WindowCard for the backdrop, heading and corner button, and the
 * small helpers below it for rows, buttons and credit lines. Controls are stacked by layout
 * groups, so the order in which they are created is the order in which they appear.
 */
using System.Numerics;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Tweens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// Fills the main menu and the menu windows made by <see cref="NavigationBuilder"/> with their content, in the one
/// style of <see cref="UiKit"/>, and adds the campaign view. Objects carry the names the game looks them up by.
/// </summary>
public static class MenuScreensBuilder
{
    public const float MenuCardWidth = 540f;
    /// <summary>
    /// Has to fit in the credits card together with the heading: 60 + 540 = 600 of its 780, which
    /// leaves 180 for padding and gaps.
    /// </summary>
    public const float CreditsViewportHeight = 540f;

    /// <summary>Where the credits text starts: its title a little below the top of the window.</summary>
    public const float CreditsStartY = -90f;

    /// <summary>
    /// The credits' full height: the gaps between their sections share the room, so the last line leaves the top of
    /// the window just before the credits start again, whatever the language's line lengths.
    /// </summary>
    public const float CreditsContentHeight = CreditsWindow.y - 20f;

    /// <summary>
    /// A screen or window that is null in the result is skipped, so a partial result is accepted.
    /// Call it once for each result, because a second call would add a second set of controls and
    /// point the fields at those.
    /// </summary>
    public static void Fill(NavigationBuilder.Result ui)
    {
        var screens = ui.Screens;
        var windows = ui.Windows;
        if (screens._startScreen is { } start)
        {
            BuildStart(start);
        }

        if (windows._optionsWindow is { } options)
        {
            BuildOptions(options);
        }

        if (windows._creditsWindow is { } credits)
        {
            BuildCredits(credits);
        }

        if (windows._challengeWindow is { } challenge)
        {
            BuildChallenge(challenge);
        }

        if (windows._pauseWindow is { } pause)
        {
            BuildPause(pause);
        }

        // The campaign view becomes a sibling of the start screen, on the same canvas. Without a
        // start screen, or with a parent that is not a RectTransform, it is not created.
        if (screens._startScreen?.Transform.Parent is RectTransform screensCanvas)
        {
            BuildCampaignView(screensCanvas);
        }
    }

    private static RectTransform RectOf(Component c) => (RectTransform)c.Transform;

    /// <summary>
    /// The same cast as RectOf in extension form, for use in call chains. Both throw for a
    /// component whose transform is not a RectTransform.
    /// </summary>
    private static RectTransform Rt(this Component c) => (RectTransform)c.Transform;

    private static void BuildStart(StartScreen screen)
    {
        var root = RectOf(screen);

        var card = UiKit.Panel(root, "Menu", UiPalette.Surface with { A = 0.96f });
        // Pinned to the middle of the left edge, 110 in from it, so the card keeps its margin on
        // any screen width.
        card.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(MenuCardWidth, 640));
        var column = UiKit.Column(card, 44, 18);
        column.ChildAlignment = TextAnchor.UpperCenter;

        // A fixed label, unlike the tagline, which is a term: the title reads the same in every
        // language.
        var title = UiKit.Label(card, "Title", "Aquarium", TextStyle.Display, UiPalette.Deep, TextAnchor.MiddleLeft);
        title.FontSize = UiPalette.DisplaySize * 1.25f;
        // In Size, -1 sets no width of its own and leaves that to the column; only the height is
        // fixed. The same convention is used throughout this class.
        title.RectTransform.Size(-1, 84);
        var tagline = UiKit.Term(card, "Tagline", "Menu/tagline", TextStyle.Body, UiPalette.InkMuted);
        tagline.RectTransform.Size(-1, 64);
        Spacer(card, 10);

        screen._campaignButton = MenuButton(card, "CampaignButton", "Menu/campaign", ButtonKind.Primary);
        screen._myAquariumsButton = MenuButton(card, "MyAquariumsButton", "Menu/myAquariums", ButtonKind.Secondary);
        screen._optionsButton = MenuButton(card, "OptionsButton", "Menu/options", ButtonKind.Secondary);
        screen._quitButton = MenuButton(card, "QuitButton", "Menu/quit", ButtonKind.Secondary);

        // The guide's pointer on the campaign button on the first run.
        var hand = UiKit.Image(screen._campaignButton.Rt(), "StartHand", UiPalette.Accent, UiSprites.Chevron);
        // Taken out of layout before it is placed, so a layout group on the button cannot move it
        // or make room for it in the caption.
        hand.RectTransform.Size().IgnoreLayout = true;
        hand.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(48, 48));
        var pulse = hand.GameObject.AddComponent<TweenScaleChange>();
        pulse.targetTransform = hand.Transform;
        // Swings between 48 and 48 * 1.25 = 60 in size. The tween's values are all set before
        // RepeatWhileShown is called.
        pulse.beginScale = Vector3.One;
        pulse.endScale = new Vector3(1.25f);
        pulse.animationTime = 0.6f;
        pulse.bounce = true;
        pulse.animateOnEnable = true;
        pulse.RepeatWhileShown();
        // Hidden until something activates it through _startHand; animateOnEnable is set so that
        // the pulse begins at that moment.
        hand.GameObject.SetActive(false);
        screen._startHand = hand.GameObject;
    }

    private static void BuildOptions(OptionsWindow window)
    {
        var card = WindowCard(RectOf(window), "Card", new Vector2(780, 600), "Menu/options", out var close);
        window._closeButton = close;

        (window._musicLeftButton, window._musicText, window._musicRightButton) = StepperRow(card, "MusicRow", "Menu/music");
        (window._sfxLeftButton, window._sfxText, window._sfxRightButton) = StepperRow(card, "SfxRow", "Menu/sfx");

        // Not made with StepperRow, because the value here is a translated term and the window
        // keeps its LocalizedLabel, where StepperRow returns a plain TextLabel. The language row
        // is built by hand for the same reason.
        var quality = Row(card, "QualityRow");
        // The window gets the whole row besides its buttons, so caption, value and arrows can be
        // shown or hidden as one.
        window._qualityTrans = quality.GameObject;
        Caption(quality, "Label", "Menu/quality");
        window._qualityLeftButton = IconButton(quality, "QualityLeftButton", "‹");
        var qualityValue = UiKit.Term(quality, "Value", "Menu/qualityLevel3", TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleCenter);
        qualityValue.RectTransform.Size(200, 64);
        window._qualityTextLocalization = qualityValue.GetComponent<LocalizedLabel>();
        window._qualityRightButton = IconButton(quality, "QualityRightButton", "›");

        var language = Row(card, "LanguageRow");
        window._languageTrans = language.GameObject;
        Caption(language, "Label", "Menu/language");
        window._languageLeftButton = IconButton(language, "LanguageLeftButton", "‹");
        var languageValue = UiKit.Term(language, "Value", "Menu/English", TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleCenter);
        languageValue.Bold = true;
        languageValue.RectTransform.Size(200, 64);
        window._languageText = languageValue.GetComponent<LocalizedLabel>();
        window._languageRightButton = IconButton(language, "LanguageRightButton", "›");

        Spacer(card, 6);
        var actions = UiKit.Rect(card, "Actions");
        actions.Size(-1, UiPalette.ButtonHeight);
        var h = UiKit.Row(actions, UiPalette.Gap);
        // Together with the flexible width of 1 on both buttons, this splits the row evenly
        // between them, whatever the length of their translated captions.
        h.ChildForceExpandWidth = true;
        h.ChildControlWidth = true;
        window._shareButton = UiKit.Button(actions, "ShareButton", "Menu/share", ButtonKind.Secondary);
        window._shareButton.Rt().Size(-1, UiPalette.ButtonHeight, 1);
        window._productionTeamButton = UiKit.Button(actions, "ProductionTeamButton", "Menu/productionTeam", ButtonKind.Secondary);
        window._productionTeamButton.Rt().Size(-1, UiPalette.ButtonHeight, 1);
        window._backToMainButton = MenuButton(card, "BackToMainButton", "Menu/backToMenu", ButtonKind.Danger);
    }

    private static void BuildCredits(CreditsWindow window)
    {
        // The corner button serves as the way back here, so it shows an arrow and goes to
        // _backButton. Its object is still named CloseButton, as in the other windows.
        var card = WindowCard(RectOf(window), "Card", new Vector2(900, 780), "Menu/credits", out var back, closeGlyph: "‹");
        window._backButton = back;

        var viewport = UiKit.Rect(card, "Viewport");
        viewport.Size(-1, CreditsViewportHeight);
        // Clips the text to the viewport; the content is taller and would otherwise run over the
        // heading and out of the card.
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiKit.Rect(viewport, "Content");
        // Stretched across the viewport's width and hung from its top edge, with a width delta of
        // 0 meaning exactly as wide. As the pivot is at the top, an anchored y of -90 starts the
        // text 90 below the edge, 0 brings it level, and larger values scroll it up and out.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, CreditsContentHeight);
        content.AnchoredPosition = new Vector2(0, CreditsStartY);
        var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        // Keeps the text lines at their own heights, so the spare height goes only to the gaps,
        // which have a flexible height. With force expand on, the lines would take a share too and
        // the gaps would lose their proportions.
        v.ChildForceExpandHeight = false;
        window._contentTran = content;

        CreditLine(content, "Aquarium", UiPalette.DisplaySize, UiPalette.Deep, bold: true);
        CreditTerm(content, "Menu/tagline", UiPalette.BodySize, UiPalette.InkMuted);
        CreditGap(content, 90);
        CreditTerm(content, "Menu/madeWith", UiPalette.HeadingSize, UiPalette.Primary, bold: true);
        CreditGap(content, 20);
        // Each library adds three lines, for name, purpose and licence, and a closing gap. More
        // libraries use up spare height within the fixed content height, so the gaps shrink
        // towards their own sizes; beyond that the text no longer fits.
        foreach (var (name, what, licence) in CreditsText.Libraries)
        {
            CreditLine(content, name, UiPalette.HeadingSize, UiPalette.Ink, bold: true);
            CreditLine(content, what, UiPalette.BodySize, UiPalette.InkMuted);
            CreditLine(content, licence, UiPalette.CaptionSize, UiPalette.InkMuted);
            CreditGap(content, 44);
        }

        // Adds to the gap that closes the last library: with the spacing of 10 around each, that
        // makes at least 10 + 44 + 10 + 60 + 10 = 134 before the spare height is shared out.
        CreditGap(content, 60);
        CreditTerm(content, "Menu/creditsModels", UiPalette.BodySize, UiPalette.Ink);
        CreditGap(content, 140);
        CreditTerm(content, "Menu/thanksForPlaying", UiPalette.TitleSize, UiPalette.Primary, bold: true);
    }

    private static void BuildChallenge(ChallengeWindow window)
    {
        var card = WindowCard(RectOf(window), "Card", new Vector2(640, 500), "Menu/studio", out var close);
        window._closeButton = close;
        var text = UiKit.Term(card, "Description", "Menu/studioDescription", TextStyle.Body, UiPalette.InkMuted);
        text.RectTransform.Size(-1, 70);
        window._continueButton = MenuButton(card, "ContinueButton", "Menu/continue", ButtonKind.Primary);
        window._newGameButton = MenuButton(card, "NewGameButton", "Menu/newGame", ButtonKind.Secondary);
        window._encyclopediaButton = MenuButton(card, "EncyclopediaButton", "Menu/encyclopedia", ButtonKind.Secondary);
    }

    private static void BuildPause(PauseWindow window)
    {
        var card = WindowCard(RectOf(window), "Card", new Vector2(560, 460), "Menu/paused", out var close);
        // WindowCard makes a corner button for every window. This one is switched off and not
        // passed to the window, which leaves the three buttons below as its controls.
        close.GameObject.SetActive(false);
        window._continueButton = MenuButton(card, "ContinueButton", "Menu/continue", ButtonKind.Primary);
        window._optionsButton = MenuButton(card, "OptionsButton", "Menu/options", ButtonKind.Secondary);
        window._backToMenuButton = MenuButton(card, "BackToMenuButton", "Menu/backToMenu", ButtonKind.Danger);
    }

    private static void BuildCampaignView(RectTransform canvas)
    {
        // Made without WindowCard, so it has neither a dimmed backdrop nor a corner button; the
        // back button is its only control.
        var root = UiKit.Rect(canvas, "CampaignView").Fill();
        var card = UiKit.Panel(root, "Card");
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 300));
        var column = UiKit.Column(card, 40, 20);
        column.ChildAlignment = TextAnchor.UpperCenter;
        var title = UiKit.Term(card, "Title", "Menu/campaign", TextStyle.Title, UiPalette.Ink, TextAnchor.MiddleCenter);
        title.RectTransform.Size(-1, 60);
        var back = MenuButton(card, "BackButton", "Menu/back", ButtonKind.Secondary);
        var view = root.GameObject.AddComponent<CampaignView>();
        // The view is given the root that fills the canvas, not the card, so whatever it does to
        // its rectTransform affects everything in it.
        view.rectTransform = root;
        view._backButton = back;
    }

    /// <summary>A dimmed backdrop and a centred card with a heading and a round button in its top-right corner.</summary>
    private static RectTransform WindowCard(RectTransform root, string name, Vector2 size, string titleTerm, out Button corner, string closeGlyph = "×")
    {
        // Created before the card so that it lies behind it. It takes raycasts, which keeps clicks
        // beside the card from reaching the screen underneath.
        var dim = UiKit.Image(root, "Dim", UiPalette.Veil with { A = 0.45f }, raycast: true);
        dim.RectTransform.Fill();
        var card = UiKit.Panel(root, name);
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var column = UiKit.Column(card, 40, 18);
        column.ChildAlignment = TextAnchor.UpperCenter;
        var title = UiKit.Term(card, "Title", titleTerm, TextStyle.Title, UiPalette.Ink, TextAnchor.MiddleLeft);
        title.RectTransform.Size(-1, 60);

        corner = UiKit.Button(card, "CloseButton", closeGlyph, ButtonKind.Secondary, localized: false);
        var rt = corner.Rt();
        // Without this the column would treat the button as one more row under the title, and the
        // corner placement below would be lost.
        rt.Size().IgnoreLayout = true;
        rt.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-28, -28), new Vector2(64, 64));
        // A radius of 32 is half of the 64 side, which turns the rounded square into a circle.
        // Size and radius have to change together.
        corner.GetComponent<Image>()!.Sprite = UiSprites.RoundedRect(32);
        // The search includes inactive objects, so the glyph is found even when the button is not
        // active yet. A button without a label would fail on the next line.
        var glyph = corner.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        glyph.FontSize = UiPalette.TitleSize;
        return card;
    }

    private static Button MenuButton(RectTransform parent, string name, string term, ButtonKind kind)
    {
        var b = UiKit.Button(parent, name, term, kind);
        b.Rt().Size(-1, UiPalette.ButtonHeight + 4, 1);
        return b;
    }

    /// <summary>
    /// A round button for a single sign. The glyph is passed as plain text, not looked up as a
    /// term, and the radius is again half the side.
    /// </summary>
    private static Button IconButton(RectTransform parent, string name, string glyph)
    {
        var b = UiKit.Button(parent, name, glyph, ButtonKind.Secondary, localized: false);
        b.Rt().Size(64, 64);
        b.GetComponent<Image>()!.Sprite = UiSprites.RoundedRect(32);
        b.GetComponentInChildren<TextLabel>(includeInactive: true)!.FontSize = UiPalette.TitleSize;
        return b;
    }

    private static RectTransform Row(RectTransform card, string name)
    {
        var row = UiKit.Rect(card, name);
        // Leaves 4 above and below the 64 high controls that go into it.
        row.Size(-1, 72);
        var h = UiKit.Row(row, 14);
        h.ChildAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    private static void Caption(RectTransform row, string name, string term)
    {
        var label = UiKit.Term(row, name, term, TextStyle.Body, UiPalette.Ink);
        // The flexible width of 1 lets the caption take all the room its neighbours leave. It
        // pushes the stepper, 64 + 200 + 64 = 328 wide without gaps, to the right end, so the
        // steppers of all rows line up.
        label.RectTransform.Size(-1, 64, 1);
    }

    /// <summary>
    /// The tuple's order is minus, value, plus, the same as on screen, and callers assign it
    /// straight to their fields. The 100% is only the text the label is created with.
    /// </summary>
    private static (Button Minus, TextLabel Value, Button Plus) StepperRow(RectTransform card, string name, string term)
    {
        var row = Row(card, name);
        Caption(row, "Label", term);
        var minus = IconButton(row, "LeftButton", "−");
        var value = UiKit.Label(row, "Value", "100%", TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleCenter);
        value.Bold = true;
        value.RectTransform.Size(200, 64);
        var plus = IconButton(row, "RightButton", "+");
        return (minus, value, plus);
    }

    private static void Spacer(RectTransform parent, float height) => UiKit.Rect(parent, "Spacer").Size(-1, height);

    // Each gap takes a share of the spare height in proportion to its own.
    private static void CreditGap(RectTransform content, float height) => UiKit.Rect(content, "Spacer").Size(-1, height).FlexibleHeight = height;

    /// <summary>
    /// For text shown as it stands, such as library names. The given size replaces the Body
    /// style's, and the row height follows from it: size 20 gives 20 * 1.45 = 29.
    /// </summary>
    private static void CreditLine(RectTransform content, string text, float size, Color color, bool bold = false)
    {
        var label = UiKit.Label(content, "Line", text, TextStyle.Body, color, TextAnchor.MiddleCenter);
        label.FontSize = size;
        label.Bold = bold;
        label.RectTransform.Size(-1, size * 1.45f);
    }

    /// <summary>
    /// The counterpart of CreditLine for translated terms. The two should keep the same height
    /// factor, or translated and fixed lines would be spaced differently.
    /// </summary>
    private static void CreditTerm(RectTransform content, string term, float size, Color color, bool bold = false)
    {
        var label = UiKit.Term(content, "Line", term, TextStyle.Body, color, TextAnchor.MiddleCenter);
        label.FontSize = size;
        label.Bold = bold;
        label.RectTransform.Size(-1, size * 1.45f);
    }
}
