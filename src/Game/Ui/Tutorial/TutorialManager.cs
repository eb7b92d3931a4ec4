using System.Numerics;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Campaign;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Tutorial;

/// <summary>
/// The novice guide: it darkens the screen, lifts the one control the player is to use above the mask, shows the
/// hands and tips beside it and moves the lesson counters on as the owners of the controls report their use.
/// </summary>
public sealed class TutorialManager : Behaviour, INoviceGuide, ITutorialChestLift, IPlacementLessons, IRemovalLesson, IHudLessons, IShopLessons
{
    /// <summary>The drag hint climbs this far a frame (at the locked 60 frames a second)...</summary>
    public const float DragHintSpeedPerFrame = 2f;

    /// <summary>...until it is this far above where it started, and starts again: a finger pushing the joystick up.</summary>
    public const float DragHintRise = 220f;

    /// <summary>
    /// Position matters: index 0 is the lesson of the first order and index 1 that of the second,
    /// which is how Sequence and ShowSequence address them.
    /// </summary>
    public readonly List<TutorialSetMask> tutorials = [];
    public Image? maskImage;
    public readonly Color oneColor = new(0f, 0f, 0f, 0.7f);
    public readonly Color twoColor = new(0f, 0f, 0f, 0.2f);
    /// <summary>
    /// Holds both the mask and noviceGuideParent, so hiding it also hides whatever is still lifted.
    /// </summary>
    public GameObject? layer;
    public RectTransform? noviceGuideParent;

    public Transform? startBtn;
    public Transform? jobBtn;
    public Transform? releaseBtn;
    public GameObject? releaseBtnHandImage;
    public GameObject? releaseTips;
    public Transform? cancelBtn;
    public GameObject? cancelBtnHandImage;
    public Transform? cameraMoveBtn;
    public GameObject? cameraMoveBtnHandImage;
    public Transform? objBtn;
    public GameObject? objBtnHandImage;
    public Transform? confirmButton;
    public GameObject? confirmHand;
    public Transform? chestButton;
    public Transform? groundShapeTool;
    public Transform? groundShapeToolPanel;
    public GameObject? groundTip;
    public GameObject? groundHand;
    public GameObject? groundPanelHand;

    public Button? shopButton;
    public GameObject? hardscapeCategoryToggleParent;
    public Button? hardscapeCategoryToggle;
    public Button? grassToggle;
    public GameObject? noviceGuideShopView;
    public ShopItemButton? noviceGuideShopItem;
    public ShopItemButton? grassShopItem;

    /// <summary>
    /// Shared by both orders: in the first it puts the pending stone in place, in the second it
    /// ends the sculpting. SetRockClick tells the cases apart by Second.
    /// </summary>
    public Button? setRockImage;
    public GameObject? setGrassClickImage;
    public RectTransform? cameraMoveImage;
    public float cameraMoveImagePosY;
    public GameObject? tutorialToolTip;
    public GameObject? removeSkeletonsTip;
    public TextLabel? clickDes;
    public LocalizedLabel? localize;

    /// <summary>Puts the guide's folder buttons over the shop's folders once the shop is laid out.</summary>
    public Action? placeShopGuide;

    /// <summary>
    /// Sibling index under noviceGuideParent for the two menu buttons; Lift caps it at the last
    /// valid index. Other lifts pass none and go last.
    /// </summary>
    public int transTndex = 3;
    /// <summary>
    /// Counts the calls of ReturnGroundShapeToolPanelParent; the second call is the first that may
    /// end the brush lesson.
    /// </summary>
    public int valueChangeCount;
    /// <summary>
    /// Set once tutorial_4 has been sent, so opening the stone folder again does not report it
    /// twice.
    /// </summary>
    public bool isFirstCapeCategory;

    private static TutorialManager? _instance;
    /// <summary>
    /// Home data of the controls now above the mask, keyed by control. A key is present from Lift
    /// to Return, and that alone is what IsLifted reports.
    /// </summary>
    private readonly Dictionary<Transform, Home> _lifted = [];

    public static event Action? ShowRequirementPanel;

    /// <summary>
    /// Raised for the plant as well as the stone, despite its name. It is private, so others
    /// subscribe through the explicit IPlacementLessons event that forwards to it.
    /// </summary>
    private event Action? RockPosition;

    event Action? IPlacementLessons.SetRockPositionAct
    {
        add => RockPosition += value;
        remove => RockPosition -= value;
    }

    /// <summary>The guide of the running scene; looked up (and the search logged) when it was not registered.</summary>
    public static TutorialManager? Instance
    {
        get
        {
            if (_instance is not null && IsAlive(_instance))
            {
                return _instance;
            }

            // Inactive objects are searched too, because the guide's object can be switched off
            // while it still exists, for instance by Show(false).
            _instance = GameObject.FindObjectOfType<TutorialManager>(includeInactive: true);
            if (_instance is not null)
            {
                LoggerMethods.LogError("The tutorial manager was not set at its creation and had to be searched for.");
            }

            return _instance;
        }
    }

    /// <summary>
    /// The reference alone is not enough: the static field can still point at an object the engine
    /// has already destroyed.
    /// </summary>
    public static bool HasInstance => _instance is not null && IsAlive(_instance);

    /// <summary>The guide of the running scene, or null while no scene has one (no search, no log).</summary>
    public static TutorialManager? Existing() => HasInstance ? _instance : null;

    /// <summary>
    /// Read from the game data on each use and not cached, so a method that tests it after SetFirst
    /// sees the new step.
    /// </summary>
    private static int First => GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep);

    private static int Second => GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.SecondActualStep);

    private static void SetFirst(int v) => GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, v);

    private static void Send(string name) => StatisticsTracker.Instance.SendStatisticsEvent(name, "1");

    private static GameScreen? Hud => ScreensManager.HasInstance ? ScreensManager.GameScreen : null;

    public bool NoviceGuideOverlayActive => layer is not null && layer.ActiveSelf;

    public Transform? HintParent => noviceGuideParent;

    public bool IsLifted(Transform control) => _lifted.ContainsKey(control);

    /// <summary>
    /// Takes the static slot unless a live manager holds it, then hooks up the events. The ?. on
    /// the two buttons means that one not assigned by now is passed over silently and its click
    /// never reaches the guide.
    /// </summary>
    protected override void Awake()
    {
        if (_instance is null || !IsAlive(_instance))
        {
            _instance = this;
        }

        StartScreen.StartEnter += NoviceGuideOne;
        ApplicationEvents.OnChangeView += OnChangeView;
        OrdersScreen.EnterOrdersScreenAct += NoviceGuideTwo;
        TouchManager.TouchJoystickMove += OnJoystickMove;
        TouchManager.TouchJoystickFinished += OnJoystickFinished;
        shopButton?.OnClick.AddListener(NoviceGuideShop);
        setRockImage?.OnClick.AddListener(SetRockClick);

        // A restart in the middle of the camera lesson starts that lesson again.
        if (First == 4)
        {
            SetFirst(3);
        }

        if (cameraMoveImage is not null)
        {
            // The rest height is taken before Update has moved the image; a later reading could
            // catch it in the middle of its climb.
            cameraMoveImagePosY = cameraMoveImage.AnchoredPosition.Y;
            cameraMoveImage.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        foreach (var t in tutorials)
        {
            t.SetStep(0);
        }
    }

    /// <summary>
    /// Undoes the subscriptions of Awake one for one. One added there needs its counterpart here,
    /// or the event would keep calling a destroyed manager.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var t in tutorials)
        {
            t.ActualStep = 0;
        }

        StartScreen.StartEnter -= NoviceGuideOne;
        ApplicationEvents.OnChangeView -= OnChangeView;
        OrdersScreen.EnterOrdersScreenAct -= NoviceGuideTwo;
        TouchManager.TouchJoystickMove -= OnJoystickMove;
        TouchManager.TouchJoystickFinished -= OnJoystickFinished;
        shopButton?.OnClick.RemoveListener(NoviceGuideShop);
        setRockImage?.OnClick.RemoveListener(SetRockClick);
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    // The game runs locked at 60 frames a second; the drag hint's speed is per frame, as authored.
    protected override void Update()
    {
        if (cameraMoveImage is not null && cameraMoveImage.GameObject.ActiveSelf)
        {
            // With a rest height of 190 the hint runs 192, 194 and so on; on the 110th frame it
            // would reach 410 and is put back to 190 instead, so the top itself is not shown.
            var p = cameraMoveImage.AnchoredPosition;
            p.Y += DragHintSpeedPerFrame;
            if (p.Y >= cameraMoveImagePosY + DragHintRise)
            {
                p.Y = cameraMoveImagePosY;
            }

            cameraMoveImage.AnchoredPosition = p;
        }
    }

    /// <summary>
    /// Null past the end of the list, which the callers meet with ?. or a pattern. Only the upper
    /// bound is tested, so i must not be negative.
    /// </summary>
    private TutorialSetMask? Sequence(int i) => i < tutorials.Count ? tutorials[i] : null;

    private void ShowSequence(int i, bool show) => UiActivation.SetActiveOptimized(Sequence(i)?.GameObject, show);

    private void ShowLayer(bool show) => UiActivation.SetActiveOptimized(layer, show);

    private static void Show(GameObject? go, bool show) => UiActivation.SetActiveOptimized(go, show);

    // ---- lifting ----

    private readonly record struct Home(Transform Parent, int Index, RectTransform? Placeholder, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 Position);

    /// <summary>
    /// Puts a control above the mask. A stand-in of its size keeps its place in the layout it came from, and the
    /// control follows the stand-in, so it stays exactly where the player expects it.
    /// </summary>
    public void Lift(Transform? control, GameObject? hand = null, int siblingIndex = -1)
    {
        // The hand comes up before the early exit, so it shows even when the control is already
        // lifted.
        Show(hand, true);
        // A second lift is refused because the control's parent would by then be
        // noviceGuideParent, and the record of its true home would be overwritten.
        if (control is null || noviceGuideParent is null || _lifted.ContainsKey(control) || control.Parent is not { } home)
        {
            return;
        }

        // Index and rectangle are read while the control is still at home; SetParent and Follow
        // change them further down.
        var index = control.GetSiblingIndex();
        RectTransform? placeholder = null;
        var rect = control as RectTransform;
        if (rect is not null && home is RectTransform homeRect)
        {
            placeholder = Ui.Style.UiKit.Rect(homeRect, control.Name + "Place");
            placeholder.AnchorMin = rect.AnchorMin;
            placeholder.AnchorMax = rect.AnchorMax;
            placeholder.Pivot = rect.Pivot;
            placeholder.SizeDelta = rect.SizeDelta;
            placeholder.AnchoredPosition = rect.AnchoredPosition;
            // A layout group sizes its children by these figures, so without the copy the
            // neighbours could shift as soon as the control leaves.
            if (control.GameObject.GetComponent<Engine.UI.Layout.LayoutElement>() is { } e)
            {
                var copy = placeholder.GameObject.AddComponent<Engine.UI.Layout.LayoutElement>();
                copy.PreferredWidth = e.PreferredWidth;
                copy.PreferredHeight = e.PreferredHeight;
                copy.MinWidth = e.MinWidth;
                copy.MinHeight = e.MinHeight;
                copy.FlexibleWidth = e.FlexibleWidth;
                copy.FlexibleHeight = e.FlexibleHeight;
                copy.IgnoreLayout = e.IgnoreLayout;
            }

            placeholder.SetSiblingIndex(index);
        }

        _lifted[control] = rect is null
            ? new Home(home, index, null, default, default, default, default, default)
            : new Home(home, index, placeholder, rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition);
        control.SetParent(noviceGuideParent, worldPositionStays: true);
        // The control is already among the children here, so ChildCount - 1 is the last valid
        // index: an index of 3 with two children becomes 1.
        if (siblingIndex >= 0)
        {
            control.SetSiblingIndex(Math.Min(siblingIndex, noviceGuideParent.ChildCount - 1));
        }
        else
        {
            control.SetAsLastSibling();
        }

        Follow(control, placeholder);
    }

    /// <summary>Puts a lifted control back in its home place.</summary>
    public void Return(Transform? control, GameObject? hand = null)
    {
        Show(hand, false);
        // Remove both tests and forgets the lift, so a second Return does no more than hide the
        // hand.
        if (control is null || !_lifted.Remove(control, out var from))
        {
            return;
        }

        // The home may have been destroyed with its screen; there is then nowhere to go back to,
        // and the control is simply no longer tracked.
        if (!IsAlive(from.Parent.GameObject))
        {
            return;
        }

        control.SetParent(from.Parent, worldPositionStays: false);
        if (control is RectTransform rect && from.Placeholder is not null)
        {
            // Follow has been rewriting the rectangle during the lift, so the recorded values go
            // back on once the control is under its old parent again.
            rect.AnchorMin = from.AnchorMin;
            rect.AnchorMax = from.AnchorMax;
            rect.Pivot = from.Pivot;
            rect.SizeDelta = from.SizeDelta;
            rect.AnchoredPosition = from.Position;
        }

        if (from.Placeholder is { } p && IsAlive(p.GameObject))
        {
            var at = p.GetSiblingIndex();
            p.SetParent(null);
            Destroy(p.GameObject);
            control.SetSiblingIndex(Math.Min(at, from.Parent.ChildCount - 1));
        }
        else
        {
            control.SetSiblingIndex(Math.Min(from.Index, from.Parent.ChildCount - 1));
        }
    }

    /// <summary>
    /// Lifts that end in this frame are returned first, since Return takes entries out of _lifted;
    /// only then does the loop walk over what is left.
    /// </summary>
    protected override void LateUpdate()
    {
        // The menu guide's lift belongs to its screen: a screen left by another way takes its lift and mask along.
        LeaveWithScreen(startBtn);
        LeaveWithScreen(jobBtn);

        // A purchase placed once takes its release and cancel buttons away with it: the lesson's cancel step is
        // then done, or it would wait for a button nobody can press.
        if (cancelBtn is not null && IsLifted(cancelBtn) && !cancelBtn.GameObject.ActiveSelf && First <= 5)
        {
            // Sent before CancelButtonOnClick, which moves First on: 2 means the stone was being
            // placed, otherwise it was the plant. That call also returns the button, so the branch
            // runs once for a lift.
            Send(First == 2 ? "tutorial_9" : "tutorial_18");
            CancelButtonOnClick();
        }

        foreach (var (control, home) in _lifted)
        {
            Follow(control, home.Placeholder);
        }
    }

    // Another view takes the menu guide's lift and mask along: the guide waits for its screen to come back.
    private void OnChangeView(UiViewType view)
    {
        if (view != UiViewType.MainMenuView && startBtn is not null && IsLifted(startBtn))
        {
            Return(startBtn);
            ShowLayer(false);
        }

        if (view != UiViewType.OrderView && jobBtn is not null && IsLifted(jobBtn))
        {
            Return(jobBtn);
            ShowLayer(false);
        }
    }

    private void LeaveWithScreen(Transform? button)
    {
        // Tests the home's parent, because the lifted button hangs under the guide and no longer
        // switches off with its screen.
        if (button is not null && _lifted.TryGetValue(button, out var home) && !home.Parent.GameObject.ActiveInHierarchy)
        {
            Return(button);
            ShowLayer(false);
        }
    }

    // The stand-in is laid out with its old neighbours; the lifted control takes its rectangle on the screen.
    private void Follow(Transform control, RectTransform? placeholder)
    {
        if (placeholder is null || noviceGuideParent is null || control is not RectTransform rect || !IsAlive(placeholder.GameObject))
        {
            return;
        }

        StandOver.Place(rect, placeholder);
    }

    // ---- the menu guide ----

    public void SetMaskColor(int index)
    {
        if (maskImage is null)
        {
            return;
        }

        if (index == 1)
        {
            maskImage.Color = oneColor;
        }
        else if (index == 2)
        {
            maskImage.Color = twoColor;
        }
    }

    public void NoviceGuideOne()
    {
        ShowLayer(true);
        Lift(startBtn, siblingIndex: transTndex);
    }

    public void NoviceGuideOneReturn()
    {
        Return(startBtn);
        ShowLayer(false);
    }

    public void NoviceGuideTwo()
    {
        ShowLayer(true);
        Lift(jobBtn, siblingIndex: transTndex);
    }

    public void NoviceGuideTwoReturn()
    {
        Return(jobBtn);
        ShowLayer(false);
    }

    // ---- the first order: the shop lessons ----

    public void NoviceGuideShop()
    {
        // The counter moves before it is read below: 1 becomes 2 and the stone branch runs, while
        // 5 stays 5 and the plant branch runs.
        SetNoviceGuideIndex();
        Hud?.NoviceGuideShopToggle();
        ShowSequence(0, false);
        ShowLayer(true);
        SetMaskColor(1);
        if (First <= 4)
        {
            Send("tutorial_3");
            SetHardscapeCategoryToggleShow();
        }
        else
        {
            Send("tutorial_13");
            SetGrassToggleParent();
        }
    }

    /// <summary>
    /// Steps 2 and 5 are the two buying lessons. They hold here, so opening the shop again does not
    /// skip them; CancelButtonOnClick is what moves them on.
    /// </summary>
    public void SetNoviceGuideIndex()
    {
        var step = First;
        if (step is not (2 or 5))
        {
            SetFirst(step + 1);
        }
    }

    public void SetHardscapeCategoryToggleShow()
    {
        placeShopGuide?.Invoke();
        Show(hardscapeCategoryToggleParent, true);
        Show(hardscapeCategoryToggle?.GameObject, true);
        Show(grassToggle?.GameObject, false);
    }

    public void ReturnHardscapeCategoryToggleParent()
    {
        Show(hardscapeCategoryToggleParent, false);
        Show(hardscapeCategoryToggle?.GameObject, false);
        SetNoviceGuideShopItem();
        if (First == 2 && !isFirstCapeCategory)
        {
            isFirstCapeCategory = true;
            Send("tutorial_4");
        }
    }

    public void SetGrassToggleParent()
    {
        placeShopGuide?.Invoke();
        Show(hardscapeCategoryToggleParent, true);
        Show(hardscapeCategoryToggle?.GameObject, false);
        Show(grassToggle?.GameObject, true);
        // Stays hidden until a tile has been picked and SetConfirmButtonParent shows it again.
        Show(confirmButton?.GameObject, false);
    }

    public void ReturnGrassToggleParent()
    {
        Show(hardscapeCategoryToggleParent, false);
        Show(grassToggle?.GameObject, false);
        SetNoviceGuideShopItem();
    }

    /// <summary>The stone and the plant of the lessons: first-level items from the small folders, hair grass first.</summary>
    public const string LessonRock = "Rock_Rock1_Spawner";
    public const string LessonPlant = "Plant_HairGrass_Spawner";

    public static Core.Settings.GameSettings.ShopSettings.CategoryItem.ShopItem? LessonItem(ShopCategoryType folder, string preferred)
    {
        var items = Core.Startup.GameController.GameSettings?.shop.GetShopCategory(folder)?.itemCollection;
        if (items is null)
        {
            return null;
        }

        // A local function that hides the First property inside this method. An item without
        // objectData counts as level 0 and so passes.
        bool First(Core.Settings.GameSettings.ShopSettings.CategoryItem.ShopItem i) => (i.objectData?.unlockLevel ?? 0) <= 1;
        // Three tries in turn: the preferred item if it is open at level 1, any other first-level
        // item, then whatever comes first. A preferred item with unlock level 3 is passed over. An
        // empty folder gives null, and BindLessonItems then leaves the tile's item as it is.
        return items.Find(i => i.spawnerTemplate == preferred && First(i)) ?? items.Find(First) ?? (items.Count > 0 ? items[0] : null);
    }

    private void BindLessonItems()
    {
        if (noviceGuideShopItem is not null && LessonItem(ShopCategoryType.SmallRocks, LessonRock) is { } rock)
        {
            noviceGuideShopItem.shopItem = rock;
        }

        if (grassShopItem is not null && LessonItem(ShopCategoryType.SmallPlants, LessonPlant) is { } plant)
        {
            grassShopItem.shopItem = plant;
        }
    }

    public void SetNoviceGuideShopItem()
    {
        BindLessonItems();
        Show(noviceGuideShopView, true);
        var step = First;
        // The two tiles share one place in the view, so just one may stay active: the stone below
        // step 5, the plant from 5 on.
        if (step < 5)
        {
            Show(grassShopItem?.GameObject, false);
            Show(noviceGuideShopItem?.GameObject, true);
            return;
        }

        Show(grassShopItem?.GameObject, true);
        if (step == 6 && Hud?._shopPanel is { } shop)
        {
            var plants = Array.Find(shop.shopCategories, c => c.toggle?.GameObject.Name == "PlantsCategoryToggle");
            // The toggle is set silently and its handler called by hand, so the handler runs even
            // if the toggle was already on.
            plants?.toggle?.SetIsOnWithoutNotify(true);
            plants?.OnToggle(true);
        }

        if (step == 5)
        {
            Send("tutorial_14");
        }

        Show(noviceGuideShopItem?.GameObject, false);
    }

    /// <summary>A row of the guide's shop view was pressed: its item is in the shop's details, the confirm comes up.</summary>
    public void SetConfirmButtonParent()
    {
        Show(noviceGuideShopView, false);
        // The button may still be inactive from SetGrassToggleParent; Lift moves it all the same,
        // and the next line switches it on.
        Lift(confirmButton, confirmHand);
        Show(confirmButton?.GameObject, true);
        var step = First;
        if (step == 2)
        {
            Send("tutorial_5");
        }
        else if (step == 5)
        {
            Send("tutorial_15");
        }
    }

    public void ReturnConfirmButtonParent()
    {
        Return(confirmButton, confirmHand);
        Show(setRockImage?.GameObject, true);
        // The stone waits for the player's click on setRockImage. From step 5 on the plant skips
        // that click: its position event is raised here and the release button comes up at once.
        if (First > 4)
        {
            Show(setRockImage?.GameObject, false);
            RockPosition?.Invoke();
            SetReleaseParent();
        }
    }

    public void SetRockClick()
    {
        // Raised first and whatever Second says; the switch only settles the reporting and the end
        // of the sculpting. Going from 2 to 3 also shuts the ground tool methods, which accept 2
        // at most.
        RockPosition?.Invoke();
        Show(setRockImage?.GameObject, false);
        switch (Second)
        {
            case 0:
                Send("tutorial_7");
                break;
            case 1:
                break;
            case 2:
                Send("tutorial_28");
                SetSecondNoviceGuideIndex(3);
                NoviceFinish();
                break;
            default:
                SetSecondNoviceGuideIndex(3);
                NoviceFinish();
                break;
        }
    }

    public void SetReleaseParent()
    {
        Lift(releaseBtn, releaseBtnHandImage);
        // The words are for the first purchase only; in the plant lesson the hand alone points at
        // the button.
        Show(releaseTips, First <= 2);
    }

    public void ReturnReleaseParent()
    {
        Show(releaseTips, false);
        Return(releaseBtn, releaseBtnHandImage);
        SetCancelParent();
    }

    public void SetCancelParent() => Lift(cancelBtn, cancelBtnHandImage);

    public void ReturnCancelParent() => Return(cancelBtn, cancelBtnHandImage);

    /// <summary>
    /// Ends a buying lesson. From 2 (stone) the counter goes to 3 and the camera lesson starts;
    /// from 5 (plant) it goes to 6 and the plant tip appears. The counter is set first because both
    /// follow-up methods test it.
    /// </summary>
    public void CancelButtonOnClick()
    {
        ReturnCancelParent();
        if (First > 2)
        {
            SetFirst(6);
            SetGrassImageTips();
        }
        else
        {
            SetFirst(3);
            SetCameraMoveParent();
        }
    }

    // ---- the camera and scaling lessons ----

    public void SetCameraMoveParent()
    {
        ShowSequence(0, false);
        ShowLayer(true);
        Lift(cameraMoveBtn, cameraMoveBtnHandImage);
        var hud = Hud;
        var step = First;
        // The camera button is lifted twice in its lesson: at 3 with the start tip, and at 4 with
        // the stop tip, which replaces the drag tip.
        if (step == 3)
        {
            Show(hud?._cameraMoveStartTips, true);
        }
        else if (step == 4)
        {
            Show(hud?._cameraMoveStopTips, true);
            Show(hud?._senceTips, false);
        }
    }

    public void ReturnCameraMoveParent()
    {
        Return(cameraMoveBtn, cameraMoveBtnHandImage);
        var hud = Hud;
        Show(hud?._cameraMoveStartTips, false);
        Show(hud?._cameraMoveStopTips, false);
        // At 5 the camera lesson is over: the layer gives way to the first lesson's card at index
        // 1, which sends the player to the shop again, now for the plant.
        if (First == 5)
        {
            ShowLayer(false);
            ShowSequence(0, true);
            Sequence(0)?.SetStep(1);
        }
    }

    public void ShowCameraMoveImage(bool show) => Show(cameraMoveImage?.GameObject, show);

    public void SetGrassImageTips()
    {
        if (First <= 6)
        {
            Show(setGrassClickImage, true);
        }
    }

    public void SetGrassClickImage()
    {
        ShowSequence(0, false);
        ShowLayer(true);
        Show(setGrassClickImage, true);
    }

    public void SetObjBtnParent()
    {
        ShowSequence(0, false);
        ShowLayer(true);
        Show(setGrassClickImage, false);
        Lift(objBtn, objBtnHandImage);
        if (First == 7)
        {
            var hud = Hud;
            Show(hud?._scalingStopTips, true);
            Show(hud?._grassTips, false);
        }
    }

    public void ReturnObjBtnParent()
    {
        Return(objBtn, objBtnHandImage);
        Show(Hud?._scalingStopTips, false);
        if (First == 8)
        {
            Show(Hud?._grassTips, false);
            ShowLayer(false);
            ShowSequence(0, false);
        }
    }

    public void FirstNoviceGuideOver()
    {
        ShowLayer(false);
        ShowSequence(0, false);
    }

    private void OnJoystickMove(JoystickType type, Vector2 axis)
    {
        if (type == JoystickType.Selection && setGrassClickImage is { ActiveSelf: true })
        {
            setGrassClickImage.SetActive(false);
        }
    }

    private void OnJoystickFinished(JoystickType type)
    {
        // The visible drag hint marks that a drag is being taught. It is hidden below before the
        // next control is lifted, so later releases of the joystick end here.
        if (cameraMoveImage is null || !cameraMoveImage.GameObject.ActiveSelf)
        {
            return;
        }

        if (type == JoystickType.Selection)
        {
            cameraMoveImage.GameObject.SetActive(false);
            SetObjBtnParent();
        }
        else if (type == JoystickType.Camera)
        {
            cameraMoveImage.GameObject.SetActive(false);
            SetCameraMoveParent();
        }
    }

    // ---- the finish screen's chest ----

    public void SetChestButtonParent(Transform chest)
    {
        // A repeated call for the same chest changes nothing. chestButton remembers it because
        // ReturnChestButtonParent takes no argument.
        if (_lifted.ContainsKey(chest))
        {
            return;
        }

        chestButton = chest;
        Show(noviceGuideShopView, false);
        ShowLayer(true);
        SetMaskColor(1);
        Lift(chest);
    }

    public void ReturnChestButtonParent()
    {
        Show(noviceGuideShopView, false);
        Return(chestButton);
        ShowLayer(false);
    }

    // ---- the second order: removing and sculpting ----

    public void SetSecondNoviceGuideIndex(int index) => GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.SecondActualStep, index);

    public void SetGroundShapeToolParent()
    {
        Show(noviceGuideShopView, false);
        if (Second > 2)
        {
            return;
        }

        ShowLayer(true);
        SetMaskColor(1);
        Lift(groundShapeTool, groundHand);
        Show(groundTip, true);
        // Moves the cards forward only: a lesson already past GroundStep stays where it is.
        if (Sequence(1) is { } lesson && lesson.ActualStep < TutorialSequences.GroundStep)
        {
            lesson.SetStep(TutorialSequences.GroundStep);
        }
    }

    public void ReturnGroundShapeToolParent()
    {
        // The panel lesson follows only at step 2 of campaign level 1, so using the tool elsewhere
        // does not start it.
        if (Second != 2 || GameManager.Instance?.campaignLevel != 1)
        {
            return;
        }

        Return(groundShapeTool, groundHand);
        Show(groundTip, false);
        SetGroundShapeToolPanelParent();
    }

    public void SetGroundShapeToolPanelParent()
    {
        if (Second != 2)
        {
            return;
        }

        ShowLayer(true);
        Lift(groundShapeToolPanel, groundPanelHand);
    }

    public void ReturnGroundShapeToolPanelParent()
    {
        if (valueChangeCount == 0)
        {
            Send("tutorial_26");
        }

        valueChangeCount++;
        // The first change reports tutorial_26 and stops here with a count of 1; the second gets
        // through. Once the panel is returned, IsLifted is false and further changes stop here
        // too.
        if (Second > 2 || GameManager.Instance?.campaignLevel != 1 || valueChangeCount < 2 || !IsLifted(groundShapeToolPanel!))
        {
            return;
        }

        Return(groundShapeToolPanel, groundPanelHand);
        ShowLayer(true);
        // The stone's click image is used again with other words; a click on it while Second is 2
        // ends the lesson in SetRockClick. Text and term are both set below, so label and
        // localization name the same line.
        Show(setRockImage?.GameObject, true);
        if (clickDes is not null)
        {
            clickDes.Text = GameLocalization.Translate(LongPressTipsTerm);
        }

        if (localize is not null)
        {
            localize.Term = LongPressTipsTerm;
        }

        Send("tutorial_27");
    }

    public const string LongPressTipsTerm = "TutorialOrder1/LongPressTips";

    public void ShowSecondHand(bool show)
    {
        if (show)
        {
            ShowLayer(true);
            Show(removeSkeletonsTip, true);
            Show(noviceGuideShopView, false);
            return;
        }

        Show(setRockImage?.GameObject, false);
        Show(removeSkeletonsTip, false);
    }

    public void NoviceFinish() => ShowLayer(false);

    public void NoviceGuideShowRequirementPanel() => ShowRequirementPanel?.Invoke();

    /// <summary>
    /// Switches the guide's whole object, mask and cards included, unlike the static overload,
    /// which is told what to switch.
    /// </summary>
    public void Show(bool show) => UiActivation.SetActiveOptimized(GameObject, show);

    // ---- the start of an order ----

    public void ActiveTutorial(int campaignLevel)
    {
        LoggerMethods.Log("Tutorial FirstActualStep " + First);
        var game = GameManager.Instance;
        var level = game?.PlayerLevel ?? 1;
        switch (campaignLevel)
        {
            case 0:
                ShowSequence(1, false);
                // The welcome card returns while the first order's lesson is open: player level at
                // most 1, card index at most 3 and counter at most 7. A counter of 8, the end of
                // the scaling lesson, keeps it away.
                if (level <= 1 && (Sequence(0)?.ActualStep ?? 0) <= 3 && First <= 7)
                {
                    Sequence(0)?.SetStep(0);
                    ShowSequence(0, true);
                    ShowSequence(1, false);
                }

                break;
            case 1:
                ShowSequence(0, false);
                if (Second > 1)
                {
                    SetGroundShapeToolParent();
                    // Reopened in the middle of the ground lesson (after a restart too): its cards come back where
                    // the lesson stands, at the ground step at the earliest, as they stood after the first removal.
                    if (Second == 2 && level <= 2 && game?.GameMode == GameModeType.CampaignMode)
                    {
                        ShowSequence(1, true);
                    }

                    break;
                }

                // Before the first removal the lesson starts over at its intro, unless its cards
                // have already moved beyond index 1.
                if (level <= 2 && (Sequence(1)?.ActualStep ?? 0) <= 1 && game?.GameMode == GameModeType.CampaignMode)
                {
                    Sequence(1)?.SetStep(0);
                    ShowSequence(1, true);
                }

                break;
        }
    }

    /// <summary>Everything the guide shows goes away (an order is left for the menu).</summary>
    public void HideAll()
    {
        // Loops over a copy of the keys, because Return removes entries from _lifted.
        foreach (var control in _lifted.Keys.ToList())
        {
            Return(control);
        }

        ShowLayer(false);
        ShowSequence(0, false);
        ShowSequence(1, false);
    }
}
