/*
 * Shows one save slot as a tile and passes taps and deletions on to the MyAquariumScreen view. The
 * save itself is not kept here: Record is looked up by slotIdValue, and a null record is what
 * makes a slot empty. OnEnable attaches the listeners and fills the tile through
 * UpdateButtonState; a tap runs OnSlotClicked, which colours the tile, sets GameManager's current
 * slot and updates the screen's title and large picture. aquariumSprite holds the slot's picture,
 * either read from a file or handed over through SetPicture, and is dropped when the save is
 * deleted.
 */
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Screenshots;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Screens.MyAquariums;

/// <summary>
/// One tile of the my-aquariums list: a free slot's picture and name, or the empty look. Tapping it selects the slot
/// (only selects: the stand's tank is written into a slot only by the slot it was loaded from).
/// </summary>
public sealed class SaveSlotButton : Behaviour, ISaveSlotPictureButton
{
    public const string EmptyNameTerm = "Menu/emptySaveSlot";
    public const string DamagedTerm = "Menu/damagedSaveSlot";
    public const string DamagedShortTerm = "Menu/damagedSaveSlotShort";
    public const string EMPTY_NAME_FORMAT = "{0}";

    public Screens.MyAquariumScreen? view;
    public int slotIdValue;
    public TextLabel? slotNameMesh;
    public List<GameObject> objectsToShowWhenSlotNotEmpty = [];
    public GameObject? loadGamePanelWithScreenshot;
    public Texture2D? emptyAquariumSprite;
    public Image? slotButtonbackgroundImage;
    public Color selectedColor = Color.White;
    public Color normalColor = Color.White;
    public Color hoverColor = Color.White;
    public Color textNormalColor = Color.Black;
    public Color textEmptyColor = Color.Gray;
    public Color damagedColor = Color.Red;

    /// <summary>The screen's large picture of the selected slot.</summary>
    public RawImage? scrrenshotImage;

    /// <summary>The tile's own small picture.</summary>
    public RawImage? thumbnailImage;

    /// <summary>The mode line of a saved aquarium (sandbox or realistic), or the damage note.</summary>
    public TextLabel? modeMesh;

    /// <summary>
    /// Null means no picture is held, and the tile and the large picture then fall back to
    /// emptyAquariumSprite.
    /// </summary>
    public ScreenshotSprite? aquariumSprite;
    public Button? button;

    private EventTrigger? _hover;
    /// <summary>
    /// Set once the file has been looked for, even when nothing was loaded, so that repeated
    /// refreshes do not go back to the disk.
    /// </summary>
    private bool _pictureLooked;

    public int slotId => slotIdValue;

    public int SlotId => slotIdValue;

    /// <summary>
    /// Each read is a new lookup, so methods that decide several things from the record take it
    /// once into a local.
    /// </summary>
    public SaveSlotData? Record => Screens.MyAquariumScreen.SlotRecord(slotIdValue);

    public bool IsSlotEmpty() => Record is null;

    public bool IsDamaged => Screens.MyAquariumScreen.IsSlotDamaged(Record);

    public void UpdateButtonState()
    {
        var record = Record;
        FillName(record);
        SetSlotObjectsActive(objectsToShowWhenSlotNotEmpty, record is not null);
        if (modeMesh is not null && record is not null)
        {
            var damaged = Screens.MyAquariumScreen.IsSlotDamaged(record);
            // Damage outranks the mode: a damaged realistic save shows the damage note. Among
            // sound records, any mode other than SimulationMode gets the sandbox text.
            modeMesh.Text = GameLocalization.Translate(damaged ? DamagedShortTerm
                : record.GameMode == GameModeType.SimulationMode ? "Menu/realisticMode" : "Menu/sandboxMode");
            modeMesh.Color = damaged ? damagedColor : textEmptyColor;
        }

        // Must run before the thumbnail is set, which takes its texture from aquariumSprite. Empty
        // slots skip the file lookup.
        if (record is not null)
        {
            LoadSprite(true);
        }

        if (thumbnailImage is not null)
        {
            // The record is tested as well as the sprite, because SetPicture can store a sprite
            // while the slot is still empty.
            thumbnailImage.Texture = record is not null && aquariumSprite is not null ? aquariumSprite.Texture : emptyAquariumSprite;
        }
    }

    public void OnSlotClicked()
    {
        // The grid may tap a tile before the tile itself has shown: its name is filled first.
        FillName(Record);
        SetSelectColor();
        ShowScreenShot(true);
        if (GameManager.Instance is { } game)
        {
            // OnHover compares with this value to decide which tile returns to the selected
            // colour.
            game.currentSaveSlot = slotIdValue;
        }

        view?.SetSlotSelected(true, slotIdValue);
        UiActivation.SetActiveOptimized(loadGamePanelWithScreenshot, true);
        // The title is copied from the tile's label, which is why the label had to be filled
        // first; a record without a name therefore passes on the damage note.
        if (!IsSlotEmpty() && slotNameMesh is not null)
        {
            view?.SetTittleOfAquariumName(slotNameMesh.Text);
        }
        else
        {
            view?.SetTittleOfAquariumName(GameLocalization.Translate(EmptyNameTerm));
        }
    }

    /// <summary>
    /// The argument counts only for a filled slot; it also switches the screen's slot buttons
    /// according to whether there is a record and whether it is damaged.
    /// </summary>
    public void ShowScreenShot(bool visible)
    {
        var record = Record;
        if (record is not null)
        {
            view?.ShowSlotButtons(true, Screens.MyAquariumScreen.IsSlotDamaged(record));
            if (scrrenshotImage is not null)
            {
                scrrenshotImage.Texture = aquariumSprite?.Texture ?? emptyAquariumSprite;
            }
        }
        else
        {
            view?.ShowSlotButtons(false, false);
            if (scrrenshotImage is not null)
            {
                scrrenshotImage.Texture = emptyAquariumSprite;
            }

            // An empty slot shows the panel with the empty picture even when the caller asked to
            // hide it.
            visible = true;
        }

        UiActivation.SetActiveOptimized(loadGamePanelWithScreenshot, visible);
        UiActivation.SetActiveOptimized(scrrenshotImage?.GameObject, visible);
    }

    public void OnHover(bool enter)
    {
        if (enter)
        {
            SetHoverColor();
            return;
        }

        // Without a GameManager the right side is null, the comparison is false and the tile takes
        // the normal colour.
        if (slotIdValue == GameManager.Instance?.currentSaveSlot)
        {
            SetSelectColor();
        }
        else
        {
            SetNormalColor();
        }

        FillName(Record);
    }

    public void OnDeleteSaveClicked()
    {
        // The save is removed first, because SetButtonDataEmpty reads Record again to repaint the
        // tile.
        view?.DeleteSaveAtSlot(slotIdValue);
        SetButtonDataEmpty();
    }

    public void SetButtonDataEmpty()
    {
        // The removed aquarium's picture must not stand for the next aquarium made in this slot.
        aquariumSprite = null;
        SaveManager.Instance.SaveGame();
        UpdateButtonState();
    }

    /// <summary>Loads the slot's picture from its file, once: the persistent folder first, else the application's.</summary>
    public void LoadSprite(bool load)
    {
        if (!load || aquariumSprite is not null || _pictureLooked)
        {
            return;
        }

        _pictureLooked = true;
        // The invariant culture keeps the file name the same under every locale: slot 3 gives the
        // prefix followed by "3".
        var name = ScreenshotManager.SlotFilePrefix + slotIdValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var path = SaveManager.GetScreenShotPath(SaveManager.GetPersistentDataPath, name);
        if (!File.Exists(path))
        {
            path = SaveManager.GetScreenShotPath(SaveManager.GetDataPath, name);
        }

        if (ScreenshotManager.HasInstance)
        {
            aquariumSprite = ScreenshotManager.Instance.LoadNewSprite(path, ScreenshotManager.SlotPixelsPerUnit, SpriteMeshType.Tight);
        }
    }

    public void LoadSprite(ScreenshotSprite sprite)
    {
        aquariumSprite = sprite;
        // Marks the lookup as done, so a picture handed over is not followed by a read from the
        // file.
        _pictureLooked = true;
        // An empty slot keeps its empty look; the sprite is stored and appears once
        // UpdateButtonState finds a record.
        if (thumbnailImage is not null && Record is not null)
        {
            thumbnailImage.Texture = sprite.Texture;
        }
    }

    public void SetPicture(ScreenshotSprite picture) => LoadSprite(picture);

    public void SetNormalColor() => Paint(normalColor);

    public void SetHoverColor() => Paint(hoverColor);

    public void SetSelectColor() => Paint(selectedColor);

    public static void SetSlotObjectsActive(IEnumerable<GameObject> objects, bool active)
    {
        foreach (var o in objects)
        {
            UiActivation.SetActiveOptimized(o, active);
        }
    }

    protected override void OnEnable()
    {
        button?.OnClick.AddListener(OnTapped);
        // Found once and kept, so OnDisable removes the listeners from the same trigger. The
        // removal there stops a later OnEnable from attaching them twice.
        _hover ??= GetComponent<EventTrigger>();
        _hover?.PointerEnter.AddListener(HoverIn);
        _hover?.PointerExit.AddListener(HoverOut);
        UpdateButtonState();
    }

    protected override void OnDisable()
    {
        button?.OnClick.RemoveListener(OnTapped);
        _hover?.PointerEnter.RemoveListener(HoverIn);
        _hover?.PointerExit.RemoveListener(HoverOut);
    }

    private void OnTapped()
    {
        // The click sound belongs to the real tap, so code that calls OnSlotClicked directly
        // selects the tile silently.
        UiSounds.PlayClick();
        OnSlotClicked();
    }

    private void HoverIn(Engine.UI.Events.PointerEventData _) => OnHover(true);

    private void HoverOut(Engine.UI.Events.PointerEventData _) => OnHover(false);

    private void Paint(Color color)
    {
        if (slotButtonbackgroundImage is not null)
        {
            slotButtonbackgroundImage.Color = color;
        }
    }

    /// <summary>
    /// Gives one of three looks: the saved name, the short damage note when a record has no name,
    /// or the empty-slot text. The first two share the bold style and normal colour.
    /// </summary>
    private void FillName(SaveSlotData? record)
    {
        if (slotNameMesh is null)
        {
            return;
        }

        if (record is not null)
        {
            var name = record.savedAquarium?.Name;
            slotNameMesh.Text = string.IsNullOrEmpty(name) ? GameLocalization.Translate(DamagedShortTerm) : name;
            slotNameMesh.Bold = true;
            slotNameMesh.Color = textNormalColor;
        }
        else
        {
            slotNameMesh.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, EMPTY_NAME_FORMAT, GameLocalization.Translate(EmptyNameTerm));
            slotNameMesh.Bold = false;
            slotNameMesh.Color = textEmptyColor;
        }
    }
}
