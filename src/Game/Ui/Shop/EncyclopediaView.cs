using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;
using ShopItem = AquariumGame.Core.Settings.GameSettings.ShopSettings.CategoryItem.ShopItem;

namespace AquariumGame.Ui.Shop;

/// <summary>
/// The stand-alone encyclopedia view: tiles of catalogue items whose details show in a shop's details panel, with
/// favourites and a search bar. It shows itself for its own view; no control of the game raises that view.
/// </summary>
public class EncyclopediaView : Behaviour
{
    public RectTransform? rectTransform;

    /// <summary>What the view shows and hides (the component stays awake to hear the view changes).</summary>
    public GameObject? content;
    public Button? backButton;

    private bool _wired;

    protected override void Awake()
    {
        if (rectTransform is not null)
        {
            rectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
        }

        ApplicationEvents.OnChangeView += OnView;
        backButton?.OnClick.AddListener(OnBackPressed);
        _wired = true;
    }

    protected override void OnDestroy()
    {
        ApplicationEvents.OnChangeView = (Action<UiViewType>?)Delegate.Remove(ApplicationEvents.OnChangeView, (Action<UiViewType>)OnView) ?? (_ => { });
        if (_wired)
        {
            backButton?.OnClick.RemoveListener(OnBackPressed);
        }
    }

    private void OnView(UiViewType view)
    {
        if (IsAlive(this))
        {
            UiActivation.SetActiveOptimized(content, view == UiViewType.EncyclopediaView);
        }
    }

    public void OnBackPressed()
    {
        UiSounds.PlayClick();
        ApplicationEvents.OnChangeView(UiViewType.StudioView);
    }
}

/// <summary>One tile of the encyclopedia view.</summary>
public class EncyclopediaItemButton : Behaviour
{
    public ShopItem? shopItem;
    public Toggle? favouritesToggle;
    public RawImage? itemImage;
    public Image? lockedImage;
    public ShopItemListPanel? listPanel;
    public Button? button;
    public EventTrigger? pointer;

    private bool _wired;

    /// <summary>Locked below the item's level in every mode but the encyclopedia's own.</summary>
    public static bool IsLockedIn(GameModeType mode, int playerLevel, int unlockLevel) =>
        mode != GameModeType.EncyclopediaMode && playerLevel < unlockLevel;

    public bool IsLocked => IsLockedIn(GameManager.Instance?.GameMode ?? GameModeType.MenuMode, GameManager.Instance?.PlayerLevel ?? 0, shopItem?.objectData?.unlockLevel ?? 0);

    protected override void OnEnable()
    {
        var item = shopItem;
        favouritesToggle?.SetIsOnWithoutNotify(item is not null && (GameManager.Instance?.FavouriteItems.Contains(item) ?? false));
        if (lockedImage is not null)
        {
            lockedImage.Enabled = IsLocked;
        }

        if (_wired)
        {
            return;
        }

        _wired = true;
        button?.OnClick.AddListener(OnButtonClicked);
        favouritesToggle?.OnValueChanged.AddListener(OnFavouriteSelected);
        pointer?.PointerEnter.AddListener(OnPointerEnter);
    }

    protected override void OnDisable()
    {
        if (!_wired)
        {
            return;
        }

        _wired = false;
        button?.OnClick.RemoveListener(OnButtonClicked);
        favouritesToggle?.OnValueChanged.RemoveListener(OnFavouriteSelected);
        pointer?.PointerEnter.RemoveListener(OnPointerEnter);
    }

    /// <summary>The picture is the item's shop icon: the one its shop tile was given.</summary>
    protected override void Update()
    {
        if (itemImage is { Texture: null } && shopItem is { } item && listPanel is not null)
        {
            itemImage.Texture = listPanel.shopButtonsCollection.Find(t => ReferenceEquals(t.shopItem, item))?.itemImage?.Texture;
        }
    }

    public void OnButtonClicked()
    {
        if (IsLocked)
        {
            AudioManager.TryPlay(a => a.OnClickSound);
        }
    }

    private void OnPointerEnter(Engine.UI.Events.PointerEventData _) => ShowDetails();

    public void ShowDetails()
    {
        if (shopItem is { } item)
        {
            listPanel?.DetailsPanel?.ShowDetails(item);
        }
    }

    public void OnFavouriteSelected(bool favourite)
    {
        if (shopItem is not { } item || GameManager.Instance is not { } game)
        {
            return;
        }

        if (!favourite)
        {
            game.FavouriteItems.Remove(item);
        }
        else if (!game.FavouriteItems.Contains(item))
        {
            game.FavouriteItems.Add(item);
        }
    }
}

/// <summary>The encyclopedia view's search bar: the caption gives way to an empty, focused field.</summary>
public class ActivateSearchbar : Behaviour
{
    public TextLabel? searchText;
    public InputField? inputField;
    public GameObject? underline;

    public void TurnOnSearchbar()
    {
        UiActivation.SetActiveOptimized(searchText?.GameObject, false);
        UiActivation.SetActiveOptimized(inputField?.GameObject, true);
        UiActivation.SetActiveOptimized(underline, true);
        if (inputField is not null)
        {
            inputField.Text = string.Empty;
            inputField.ActivateInputField();
        }
    }

    public void TurnOffSearchbar()
    {
        UiActivation.SetActiveOptimized(searchText?.GameObject, true);
        UiActivation.SetActiveOptimized(inputField?.GameObject, false);
        UiActivation.SetActiveOptimized(underline, false);
    }
}
