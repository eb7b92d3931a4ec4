/*
 * Builds the my-aquariums widget tree in code and stores the widgets in the fields of
 * MyAquariumScreen, NewGamePanel and SaveSlotButton. Fill is the entry point: it lays out the list
 * and the shared picture first, then the nine tiles that refer to them, then the confirmation and
 * the wizard. Those last two are left inactive, and the screen's ShowPanelGroup later switches
 * between the three groups. The list and confirmation buttons are only stored, because the screen
 * adds their listeners when it is enabled, while the wizard's choices and start buttons get
 * persistent listeners here.
 */
using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Screenshots;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;

namespace AquariumGame.Ui.Screens.MyAquariums;

/// <summary>
/// Lays out the my-aquariums screen: the nine tiles and the selected slot's picture with its buttons, the delete
/// confirmation, and the wizard on the left with the stand's tank in view on the right.
/// </summary>
public static class MyAquariumScreenBuilder
{
    /// <summary>
    /// Tile size in layout units. Fill derives the grid's size and each tile's position from these
    /// two, but the width of the list and of the selected-slot side are fixed numbers, so a wider
    /// tile needs those checked too.
    /// </summary>
    public const float TileWidth = 250f;
    public const float TileHeight = 206f;

    /// <summary>
    /// Order is position in the wizard: TypeToggle turns the array index into a cell of three
    /// columns, so Cuboid, Flat and Cube form the first row. A tank type without an entry here gets
    /// no toggle. The second item is the localization term of the label.
    /// </summary>
    private static readonly (TankType Type, string Term)[] Types =
    [
        (TankType.Cuboid, "Menu/tankCuboid"),
        (TankType.Flat, "Menu/tankFlat"),
        (TankType.Cube, "Menu/tankCube"),
        (TankType.Tower, "Menu/tankTower"),
        (TankType.Special1, "Menu/tankSpecial1"),
        (TankType.Special2, "Menu/tankSpecial2"),
    ];

    private static readonly Color SelectedTile = Color.FromHex("#D3EDF2");

    /// <summary>
    /// Expects a screen that has not been filled: nothing is cleared first, so a second call would
    /// add a second set of widgets and append nine more tiles to the screenshot manager's list.
    /// With a null manager the screen is still built, but its tiles are not registered for
    /// screenshots.
    /// </summary>
    public static void Fill(MyAquariumScreen screen, ScreenshotManager? screenshots)
    {
        // The cast throws if the screen's object has a plain transform, so the screen must sit on
        // a UI object.
        var root = (RectTransform)screen.Transform;
        var empty = TankPictures.EmptyAquarium;

        // The list.
        var list = UiKit.Panel(root, "SlotsPanel", UiPalette.Surface with { A = 0.97f });
        list.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1560, 880));
        screen._slotsPanel = list.GameObject;
        // The title and the close button are children of the root, not of the list panel. Hiding
        // the panel therefore leaves them in place, which is why ShowPanelGroup switches all three
        // separately.
        var title = UiKit.Term(root, "Title", "Menu/myAquariums", TextStyle.Title, UiPalette.Deep);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(-740, 416), new Vector2(600, 60));
        screen._titleText = title.GameObject;
        screen._closeButton = CornerButton(root, "CloseButton", new Vector2(746, 412));

        var gridRt = UiKit.Rect(list, "Grid");
        // Anchor and pivot are both the parent's top-left corner here, so x runs right and
        // negative y runs down. Three tiles and two gaps of 16 give 3 * 250 + 32 = 782 wide and 3
        // * 206 + 32 = 650 high.
        gridRt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -112), new Vector2((TileWidth * 3) + 32, (TileHeight * 3) + 32));
        // The grid component exists before its tiles do. ClickOnCurrentSlot returns at once while
        // saveSlots is empty, and the lists are filled in the loop below.
        var grid = gridRt.GameObject.AddComponent<ClickFirstSaveSlotOnEnable>();
        screen._gridSlots = grid;

        // The selected slot.
        var side = UiKit.Rect(list, "Selected");
        // Pinned to the top-right corner, 40 in from the edge. In a list 1560 wide it covers 840
        // to 1520, and the grid ends at 40 + 782 = 822, which leaves 18 between them.
        side.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -112), new Vector2(680, 720));
        var loadPanel = UiKit.Rect(side, "LoadPanel").Fill();
        var frame = UiKit.Image(loadPanel, "Frame", UiPalette.Line, UiSprites.RoundedRect(UiPalette.ControlRadius));
        frame.Type = ImageType.Sliced;
        frame.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(680, 383));
        // One picture serves the whole screen: this same object is handed to every tile below, so
        // it must be created before the loop. It starts with the empty-aquarium texture until
        // something else is assigned.
        var picture = UiKit.Rect(frame.RectTransform, "Screenshot").Fill(4).GameObject.AddComponent<RawImage>();
        picture.Texture = empty;
        screen._screenStotImage = picture.GameObject;
        // A plain label rather than a localized term, because its text is the aquarium's own name,
        // set through SetTittleOfAquariumName. Without wrapping, a long name stays on one line and
        // ends in an ellipsis.
        var name = UiKit.Label(loadPanel, "AquariumName", string.Empty, TextStyle.Heading, UiPalette.Ink);
        name.Bold = true;
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(4, -400), new Vector2(672, 48));
        screen._selectedAquariumName = name;
        var state = UiKit.Label(loadPanel, "SlotState", string.Empty, TextStyle.Body, UiPalette.Danger);
        state.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(4, -450), new Vector2(672, 60));
        // Hidden at first; ShowSlotButtons turns it on only for a damaged record, together with
        // its text.
        state.GameObject.SetActive(false);
        screen._selectedSlotState = state;

        screen._startGameButton = UiKit.Button(loadPanel, "StartGameButton", "Menu/openAquarium", ButtonKind.Primary);
        Rt(screen._startGameButton).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -520), new Vector2(420, UiPalette.ButtonHeight + 6));
        // Takes exactly the same place as the open button. That works because ShowSlotButtons
        // shows one of the two at a time: open when the slot has a record, create when it has
        // none.
        screen._createGameButton = UiKit.Button(loadPanel, "CreateGameButton", "Menu/createAquarium", ButtonKind.Primary);
        Rt(screen._createGameButton).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -520), new Vector2(420, UiPalette.ButtonHeight + 6));
        screen._removeAquariumButton = UiKit.Button(loadPanel, "RemoveAquariumButton", "Menu/deleteAquarium", ButtonKind.Danger);
        Rt(screen._removeAquariumButton).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, -520), new Vector2(240, UiPalette.ButtonHeight + 6));

        HolidaySwitch(screen, side);

        for (var i = 0; i < MyAquariumScreen.SlotCount; i++)
        {
            // Slot ids start at 1 and list positions at 0. Tile i = 5 is slot 6, in column 5 % 3 =
            // 2 and row 5 / 3 = 1, so it is placed at x = 2 * 266 = 532 and y = -222.
            var (tile, indicator) = Tile(gridRt, screen, i + 1, picture, loadPanel.GameObject, empty);
            ((RectTransform)tile.Transform).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2((i % 3) * (TileWidth + 16), -(i / 3) * (TileHeight + 16)), new Vector2(TileWidth, TileHeight));
            // Tiles and indicators are added in step and in slot order, because the grid finds
            // both by the current slot minus one. Skipping or reordering one of them would mark
            // the wrong tile.
            grid.saveSlots.Add(tile);
            grid.indicators.Add(indicator);
            screenshots?.saveSlotsData.Add(tile);
        }

        RemoveConfirmation(screen, root);
        var wizard = UiKit.Rect(root, "NewGamePanel").Fill();
        screen._newGamePanel = Wizard(wizard, screen);
        // Switched off only after the wizard is complete; SetNewGamePanelActive shows it through
        // ShowPanelGroup and then passes it the slot id.
        wizard.GameObject.SetActive(false);
    }

    private static (SaveSlotButton Tile, GameObject Indicator) Tile(RectTransform grid, MyAquariumScreen screen, int slotId, RawImage picture, GameObject loadPanel, Texture2D empty)
    {
        var rt = UiKit.Rect(grid, "Slot" + slotId);
        var bg = UiKit.Image(rt, "Background", Color.White, UiSprites.RoundedRect(UiPalette.ControlRadius), raycast: true);
        bg.Type = ImageType.Sliced;
        bg.RectTransform.Fill();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        // Only the third colour differs from white. The normal, selected, hover and damaged looks
        // are given to SaveSlotButton below, for this same background image.
        button.Colors = new ColorBlock(Color.White, Color.White, new Color(0.92f, 0.95f, 0.96f, 1f), Color.White, Color.White, 1f, 0.1f);
        rt.GameObject.AddComponent<EventTrigger>();

        var thumbFrame = UiKit.Image(rt, "ThumbnailFrame", UiPalette.Line, UiSprites.RoundedRect(10));
        thumbFrame.Type = ImageType.Sliced;
        thumbFrame.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(TileWidth - 20, 128));
        var thumb = UiKit.Rect(thumbFrame.RectTransform, "Thumbnail").Fill(3).GameObject.AddComponent<RawImage>();
        thumb.Texture = empty;

        var number = UiKit.Image(rt, "Number", UiPalette.Deep with { A = 0.8f }, UiSprites.Circle);
        // The pivot is the badge's centre, so the offset places the middle of the circle 30 units
        // in from the tile's top-left corner.
        number.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(30, -30), new Vector2(34, 34));
        var digit = UiKit.Label(number.RectTransform, "Digit", slotId.ToString(System.Globalization.CultureInfo.InvariantCulture), TextStyle.Caption, UiPalette.OnPrimary, TextAnchor.MiddleCenter);
        digit.Bold = true;
        digit.RectTransform.Fill();

        var name = UiKit.Label(rt, "Name", string.Empty, TextStyle.Body, UiPalette.Ink);
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        name.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(14, 34), new Vector2(TileWidth - 28, 32));
        var mode = UiKit.Label(rt, "Mode", string.Empty, TextStyle.Caption, UiPalette.InkMuted);
        mode.Wrap = false;
        mode.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(14, 8), new Vector2(TileWidth - 28, 26));

        var indicator = UiKit.Image(rt, "Indicator", UiPalette.Primary, UiSprites.RoundedRect(3));
        indicator.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(TileWidth - 40, 5));
        // Off until the grid marks the current slot, in ClickOnCurrentSlot or ChangeColor.
        indicator.GameObject.SetActive(false);

        var tile = rt.GameObject.AddComponent<SaveSlotButton>();
        tile.view = screen;
        tile.slotIdValue = slotId;
        tile.slotNameMesh = name;
        tile.modeMesh = mode;
        tile.objectsToShowWhenSlotNotEmpty.Add(mode.GameObject);
        // The load panel and the large picture are shared with the other tiles, while the
        // thumbnail, name and mode labels belong to this tile alone.
        tile.loadGamePanelWithScreenshot = loadPanel;
        tile.emptyAquariumSprite = empty;
        tile.slotButtonbackgroundImage = bg;
        tile.selectedColor = SelectedTile;
        tile.normalColor = Color.White;
        tile.hoverColor = UiPalette.SurfaceAlt;
        tile.textNormalColor = UiPalette.Ink;
        tile.textEmptyColor = UiPalette.InkMuted;
        tile.damagedColor = UiPalette.Danger;
        tile.scrrenshotImage = picture;
        tile.thumbnailImage = thumb;
        tile.button = button;
        return (tile, indicator.GameObject);
    }

    /// <summary>
    /// Builds the row at the bottom of the selected-slot side, with the switch on the left, a short
    /// hint on the right and a tooltip above.
    /// </summary>
    private static void HolidaySwitch(MyAquariumScreen screen, RectTransform side)
    {
        var row = UiKit.Rect(side, "Holiday");
        row.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(680, 96));
        var back = UiKit.Image(row, "Background", UiPalette.SurfaceAlt, UiSprites.RoundedRect(UiPalette.ControlRadius));
        back.Type = ImageType.Sliced;
        back.RectTransform.Fill();
        var holder = UiKit.Rect(row, "Switch");
        holder.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(440, 48));
        UiKit.Column(holder, 0, 0);
        var toggle = UiKit.CheckBox(holder, "VacationModeToggle", "Menu/holidayMode");
        // Needed by the binding at the end of this method, which looks the trigger up on the
        // toggle's object. Without it, hover would be null and the tooltip would not open.
        toggle.GameObject.AddComponent<EventTrigger>();
        screen._vacationToggle = toggle;
        var hint = UiKit.Term(row, "Hint", "Menu/holidayModeHint", TextStyle.Caption, UiPalette.InkMuted, TextAnchor.MiddleRight);
        hint.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(220, 60));

        var tip = UiKit.Panel(row, "VacationToggleToolTip", UiPalette.Deep with { A = 0.96f }, UiPalette.ControlRadius);
        // The tooltip's bottom edge sits 12 above the row's top edge. The row is 96 high in a side
        // of 720, so the tooltip spans 528 to 612 from the top, over the button row that starts at
        // 520. It therefore has to stay hidden unless asked for.
        tip.Place(new Vector2(0, 1), new Vector2(0, 0), new Vector2(0, 12), new Vector2(680, 84));
        var text = UiKit.Label(tip, "Text", string.Empty, TextStyle.Body, UiPalette.OnPrimary);
        text.RectTransform.Fill(16);
        tip.GameObject.SetActive(false);
        screen._vacationToggleToolTip = tip.GameObject;

        // The switch is holiday mode's own: it shows the stored state and stores each change; the tooltip says which.
        Simulation.Holiday.VacationModeToggle.Attach(toggle);
        Simulation.Holiday.VacationTooltip.Attach(tip.GameObject, text);
        var binding = side.GameObject.AddComponent<HolidayToggleBinding>();
        binding.screen = screen;
        binding.hover = toggle.GetComponent<EventTrigger>();
    }

    private static void RemoveConfirmation(MyAquariumScreen screen, RectTransform root)
    {
        var panel = UiKit.Rect(root, "RemoveAquariumPanel").Fill();
        // Covers the whole panel and takes raycasts, so clicks beside the card land on the veil.
        var dim = UiKit.Image(panel, "Dim", UiPalette.Veil with { A = 0.5f }, raycast: true);
        dim.RectTransform.Fill();
        var card = UiKit.Panel(panel, "Card");
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680, 330));
        var column = UiKit.Column(card, 40, 18);
        column.ChildAlignment = TextAnchor.UpperCenter;
        UiKit.Term(card, "Title", "Menu/deleteAquariumTitle", TextStyle.Title, UiPalette.Ink).RectTransform.Size(-1, 56);
        UiKit.Term(card, "Line", "Menu/deleteAquariumDescription", TextStyle.Body, UiPalette.InkMuted).RectTransform.Size(-1, 70);
        var actions = UiKit.Rect(card, "Actions");
        actions.Size(-1, UiPalette.ButtonHeight + 4);
        var h = UiKit.Row(actions, UiPalette.Gap);
        // The row controls the width of its children and stretches them, and both buttons get the
        // same sizing, so keep and delete share the card's width equally.
        h.ChildForceExpandWidth = true;
        h.ChildControlWidth = true;
        screen._notRemoveAquatiumButton = UiKit.Button(actions, "NoButton", "Menu/keepAquarium", ButtonKind.Secondary);
        Rt(screen._notRemoveAquatiumButton).Size(-1, UiPalette.ButtonHeight + 4, 1);
        screen._yesRemoveAquatiumButton = UiKit.Button(actions, "YesButton", "Menu/deleteAquarium", ButtonKind.Danger);
        Rt(screen._yesRemoveAquatiumButton).Size(-1, UiPalette.ButtonHeight + 4, 1);
        panel.GameObject.SetActive(false);
        screen._removeAquariumPanel = panel.GameObject;
    }

    /// <summary>
    /// Builds the wizard's card with three step containers that each fill it, and wires the panel's
    /// handlers. The close button belongs to the card rather than to a step, so switching steps
    /// does not affect it.
    /// </summary>
    private static NewGamePanel Wizard(RectTransform root, MyAquariumScreen screen)
    {
        var panel = root.GameObject.AddComponent<NewGamePanel>();
        panel.view = screen;
        var card = UiKit.Panel(root, "Card", UiPalette.Surface with { A = 0.97f });
        card.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(820, 900));
        panel._closeButton = CornerButton(card, "CloseButton", null);

        // The start: sandbox or realistic.
        var start = UiKit.Rect(card, "StartStep").Fill();
        var heading = UiKit.Term(start, "Title", "Menu/newAquarium", TextStyle.Title, UiPalette.Deep);
        heading.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -30), new Vector2(600, 60));
        panel.aquariumsTittle = heading.GameObject;
        var intro = UiKit.Term(start, "Intro", "Menu/newAquariumIntro", TextStyle.Body, UiPalette.InkMuted);
        intro.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -100), new Vector2(740, 70));
        var sandbox = ModeCard(start, "SandboxButton", "Menu/sandboxMode", "Menu/sandboxModeDescription", -196);
        sandbox.OnClick.AddPersistentListener(panel.StartCreatorWizardSandbox);
        var realistic = ModeCard(start, "RealisticButton", "Menu/realisticMode", "Menu/realisticModeDescription", -440);
        realistic.OnClick.AddPersistentListener(panel.StartCreatorWizardRealistic);

        // The choices: tank type and size, then mode and name.
        var tankStep = UiKit.Rect(card, "TankStep").Fill();
        panel.tittleMesh = UiKit.Label(tankStep, "Title", string.Empty, TextStyle.Title, UiPalette.Deep);
        panel.tittleMesh.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -30), new Vector2(640, 60));
        Caption(tankStep, "TankCaption", "Menu/chooseTank", -100);
        var typesRt = UiKit.Rect(tankStep, "Types");
        typesRt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -140), new Vector2(740, 400));
        var typeGroup = typesRt.GameObject.AddComponent<ToggleGroup>();
        // Lets the group have no type chosen, which is how it begins: TypeToggle creates each
        // toggle switched off.
        typeGroup.AllowSwitchOff = true;
        panel.toggleGroupType = typeGroup;
        for (var i = 0; i < Types.Length; i++)
        {
            panel.typeToggleCollection.Add(TypeToggle(typesRt, panel, typeGroup, Types[i].Type, Types[i].Term, i));
        }

        Caption(tankStep, "SizeCaption", "Menu/chooseSize", -556);
        var sizeHolder = UiKit.Rect(tankStep, "Sizes");
        sizeHolder.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -596), new Vector2(540, 60));
        UiKit.Column(sizeHolder, 0, 0);
        var sizes = UiKit.Segmented(sizeHolder, "SizeToggles", "GameUI/aquariumSizeSmall", "GameUI/aquariumSizeMedium", "GameUI/aquariumSizeLarge");
        panel.toggleGroupSize = sizes;
        // The handlers below are attached by index, so this relies on the toggles coming back in
        // the order of the terms given to Segmented: small, medium, large. Reordering the terms
        // means reordering the handlers as well.
        var sizeToggles = sizes.GetComponentsInChildren<Toggle>(includeInactive: true);
        panel.toggleSize.AddRange(sizeToggles);
        sizeToggles[0].OnValueChanged.AddPersistentListener(panel.OnSmallToggleChanged);
        sizeToggles[1].OnValueChanged.AddPersistentListener(panel.OnMediumToggleChanged);
        sizeToggles[2].OnValueChanged.AddPersistentListener(panel.OnLargeToggleChanged);
        // The small size is the one handed to the panel as its default.
        panel.defaultSizeToggle = sizeToggles[0];
        FollowColours(sizeToggles);
        panel.sizeMesh = UiKit.Label(tankStep, "Volume", string.Empty, TextStyle.Heading, UiPalette.Primary, TextAnchor.MiddleRight);
        panel.sizeMesh.Bold = true;
        panel.sizeMesh.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(590, -596), new Vector2(190, 60));

        // This step's content starts at 680 from the top, below the tank step, whose size row ends
        // at 596 + 60 = 656. The two can thus stand on the card together, whereas the start step
        // uses the same upper area as the tank step.
        var modeStep = UiKit.Rect(card, "ModeStep").Fill();
        Caption(modeStep, "ModeCaption", "Menu/chooseMode", -680);
        var modeHolder = UiKit.Rect(modeStep, "Modes");
        modeHolder.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -720), new Vector2(740, 60));
        UiKit.Column(modeHolder, 0, 0);
        var modes = UiKit.Segmented(modeHolder, "ModeToggles", "Menu/sandboxMode", "Menu/realisticMode");
        panel.toggleGroupMode = modes;
        var modeToggles = modes.GetComponentsInChildren<Toggle>(includeInactive: true);
        panel.toggleMode.AddRange(modeToggles);
        // Same reliance on order as for the sizes: index 0 is sandbox, and index 1, labelled
        // realistic, goes to the simulation handler.
        modeToggles[0].OnValueChanged.AddPersistentListener(panel.OnSandboxToggleChanged);
        modeToggles[1].OnValueChanged.AddPersistentListener(panel.OnSimulationToggleChanged);
        FollowColours(modeToggles);

        var nameHolder = UiKit.Rect(modeStep, "Name");
        nameHolder.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -800), new Vector2(440, 64));
        UiKit.Column(nameHolder, 0, 0);
        // The field takes at most 24 characters.
        panel.inputField = UiKit.TextField(nameHolder, "NameField", "Menu/aquariumNamePlaceholder", limit: 24);
        panel.inputField.OnValueChanged.AddPersistentListener(panel.OnInputFieldValueChanged);
        var play = UiKit.Button(modeStep, "PlayButton", "Menu/startAquarium", ButtonKind.Primary);
        Rt(play).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(500, -800), new Vector2(280, 64));
        play.OnClick.AddPersistentListener(panel.OnCreateGameClicked);
        var playLook = play.GameObject.AddComponent<StartGameButton>();
        playLook.button = play;
        panel.playButton = playLook;

        // The panel receives the steps as bare objects told apart only by position: start, tank,
        // mode. Keep this order when adding a step.
        panel.creatorStepPanel.Add(start.GameObject);
        panel.creatorStepPanel.Add(tankStep.GameObject);
        panel.creatorStepPanel.Add(modeStep.GameObject);
        return panel;
    }

    /// <summary>
    /// Creates one tank choice in a grid of three columns. Index 4 falls in column 1 and row 1, so
    /// x = 236 + 16 = 252 and y = -(192 + 16) = -208. Three columns and two rows fill the 740 by
    /// 400 holder exactly, so a seventh type would spill out below it.
    /// </summary>
    private static TankTypeToggle TypeToggle(RectTransform parent, NewGamePanel panel, ToggleGroup group, TankType type, string term, int index)
    {
        const float W = 236f, H = 192f;
        var rt = UiKit.Rect(parent, "Type" + type);
        rt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2((index % 3) * (W + 16), -(index / 3) * (H + 16)), new Vector2(W, H));
        var ring = UiKit.Image(rt, "Selected", UiPalette.Primary, UiSprites.RoundedRect(UiPalette.ControlRadius + 4));
        ring.Type = ImageType.Sliced;
        ring.RectTransform.Fill();
        var bg = UiKit.Image(rt, "Background", Color.White, UiSprites.RoundedRect(UiPalette.ControlRadius), raycast: true);
        bg.Type = ImageType.Sliced;
        // The inset of 4 leaves the edge of the ring visible around the background, which gives a
        // chosen type its coloured border.
        bg.RectTransform.Fill(4);
        var picture = UiKit.Rect(rt, "Picture");
        // The picture keeps a 4:3 shape: 236 - 36 = 200 wide and 150 high.
        picture.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(W - 36, (W - 36) * 0.75f));
        var image = picture.GameObject.AddComponent<RawImage>();
        var label = UiKit.Term(rt, "Label", term, TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleCenter);
        label.Bold = true;
        label.Wrap = false;
        label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(W - 16, 34));

        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = ring;
        toggle.Colors = new ColorBlock(Color.White, new Color(0.94f, 0.98f, 0.99f, 1f), UiPalette.SurfaceAlt, Color.White, UiPalette.SurfaceAlt, 1f, 0.1f);
        toggle.Group = group;
        // Sets the starting state without raising the change event, so building the wizard does
        // not count as a choice.
        toggle.SetIsOnWithoutNotify(false);
        var typeToggle = rt.GameObject.AddComponent<TankTypeToggle>();
        typeToggle.toggle = toggle;
        typeToggle.buttonImage = image;
        typeToggle.creatorPanel = panel;
        typeToggle.type = type;
        typeToggle.valueSelectedEvent.AddPersistentListener(typeToggle.OnToggleSelected);
        return typeToggle;
    }

    /// <summary>
    /// A card 220 high whose top is y units from the parent's top, negative meaning down. The first
    /// card at -196 ends at -416 and the second begins at -440, a gap of 24. The caller attaches
    /// the click handler.
    /// </summary>
    private static Button ModeCard(RectTransform parent, string name, string titleTerm, string lineTerm, float y)
    {
        var rt = UiKit.Rect(parent, name);
        rt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, y), new Vector2(740, 220));
        var bg = UiKit.Image(rt, "Background", Color.White, UiSprites.RoundedRect(UiPalette.PanelRadius), raycast: true);
        bg.Type = ImageType.Sliced;
        bg.RectTransform.Fill();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Colors = new ColorBlock(Color.White, new Color(0.9f, 0.96f, 0.97f, 1f), UiPalette.SurfaceAlt, Color.White, UiPalette.SurfaceAlt, 1f, 0.1f);
        var stripe = UiKit.Image(rt, "Stripe", UiPalette.Primary, UiSprites.RoundedRect(6));
        stripe.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(10, 180));
        var title = UiKit.Term(rt, "Title", titleTerm, TextStyle.Heading, UiPalette.Ink);
        title.Bold = true;
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(52, -26), new Vector2(640, 44));
        var line = UiKit.Term(rt, "Line", lineTerm, TextStyle.Body, UiPalette.InkMuted, TextAnchor.UpperLeft);
        line.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(52, -82), new Vector2(650, 120));
        var chevron = UiKit.Image(rt, "Chevron", UiPalette.Primary, UiSprites.Chevron);
        chevron.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-22, -24), new Vector2(48, 48));
        return button;
    }

    /// <summary>
    /// Captions are 40 high, so each caller passes a y that is 40 above its control, such as -556
    /// for the size row at -596.
    /// </summary>
    private static void Caption(RectTransform parent, string name, string term, float y)
    {
        var label = UiKit.Term(parent, name, term, TextStyle.Heading, UiPalette.Ink);
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, y), new Vector2(700, 40));
    }

    // A segmented choice switched in code (without notification) still shows which one is on.
    private static void FollowColours(Toggle[] toggles)
    {
        foreach (var t in toggles)
        {
            var follow = t.GameObject.AddComponent<LabelFollowsToggle>();
            follow.toggle = t;
            follow.label = t.GetComponentInChildren<TextLabel>(includeInactive: true);
        }
    }

    /// <summary>
    /// With an offset, the button's top-right corner is placed relative to the parent's centre:
    /// (746, 412) on the root lies 34 and 28 inside the edges of the 1560 by 880 list. With null it
    /// sits 28 inside the parent's own top-right corner.
    /// </summary>
    private static Button CornerButton(RectTransform parent, string name, Vector2? centreOffset)
    {
        // The caption is a literal sign and not a localization term, hence localized is false.
        var corner = UiKit.Button(parent, name, "×", ButtonKind.Secondary, localized: false);
        var rt = Rt(corner);
        // Keeps a layout group on the parent from moving the button away from the place set below.
        rt.Size().IgnoreLayout = true;
        if (centreOffset is { } at)
        {
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(1, 1), at, new Vector2(64, 64));
        }
        else
        {
            rt.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-28, -28), new Vector2(64, 64));
        }

        // A radius of 32 on a 64-unit square makes a circle. Both lookups here expect UiKit.Button
        // to put an Image on the button itself and a TextLabel on it or beneath it; a missing one
        // would throw.
        corner.GetComponent<Image>()!.Sprite = UiSprites.RoundedRect(32);
        corner.GetComponentInChildren<TextLabel>(includeInactive: true)!.FontSize = UiPalette.TitleSize;
        return corner;
    }

    private static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    /// <summary>Keeps a segmented choice's label readable on and off, however the toggle was switched.</summary>
    public sealed class LabelFollowsToggle : Behaviour
    {
        public Toggle? toggle;
        public TextLabel? label;

        /// <summary>
        /// Reads the state every frame instead of listening for changes, because
        /// SetIsOnWithoutNotify raises no event that a listener could follow. The label gets the
        /// light-on-primary colour when on and the ink colour when off.
        /// </summary>
        protected override void Update()
        {
            if (toggle is not null && label is not null)
            {
                label.Color = toggle.IsOn ? UiPalette.OnPrimary : UiPalette.Ink;
            }
        }
    }
}
