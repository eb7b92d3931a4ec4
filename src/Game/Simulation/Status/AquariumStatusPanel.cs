/*
 * Runs the player's side of the status overlay, while the pool owns the markers. The toggle flips
 * isVisible and either clears the markers or has the pool rebuild them for CurrentStatus; an arrow
 * press changes currentStatusIndex first, then rebuilds and rewrites the description, since both
 * read the entry at that index. While the overlay is visible, Update drives the pool's refresh,
 * and the pool calls back through its panel field when a delayed rebuild is due.
 */
using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Simulation.Status;

/// <summary>
/// The HUD's status overlay: a toggle shows the arrows and the markers; the arrows walk the aspects (fish temperature,
/// plant temperature, fish pH, plant pH, fish food, filter). The empty entry shown first goes at the first arrow press.
/// </summary>
public class AquariumStatusPanel : Behaviour
{
    public sealed class DisplayMode
    {
        public LifeStatus status;
        public string statusDescriptionKey = string.Empty;

        public DisplayMode()
        {
        }

        public DisplayMode(LifeStatus status, string key)
        {
            this.status = status;
            statusDescriptionKey = key;
        }
    }

    public GameObject? buttonPanel;
    public TextLabel? descriptionMesh;
    public List<DisplayMode> displayMode = [];
    /// <summary>
    /// Start and OnDisable return the selection to this index. Once the empty entry has been
    /// removed, the same index points at whichever entry took its place.
    /// </summary>
    public int emptyDisplayIndex;
    /// <summary>
    /// A value set before Start decides whether the arrows begin shown; afterwards TogglePanel
    /// flips it.
    /// </summary>
    public bool isVisible;
    public int currentStatusIndex;

    public Button? toggleButton;
    public Button? leftButton;
    public Button? rightButton;

    private bool _subscribed;

    private static AquariumStatusPool Pool => AquariumStatusPool.Instance;

    /// <summary>The entry the overlay shows; the index is kept within the list, which shrinks when the empty entry goes.</summary>
    public DisplayMode? CurrentEntry => displayMode.Count == 0 ? null : displayMode[GuardIndex(currentStatusIndex, displayMode.Count)];

    /// <summary>
    /// An empty list reads as None, for which the pool has no case: a rebuild then only clears the
    /// markers.
    /// </summary>
    public LifeStatus CurrentStatus => CurrentEntry?.status ?? LifeStatus.None;

    /// <summary>An index into a list of that many entries: wrapped, so a stale index never reads past the end.</summary>
    public static int GuardIndex(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;

    protected override void Start()
    {
        // These subscriptions last from Start to OnDestroy, unlike the button listeners, which
        // follow enable and disable. The flag keeps the pairs matched; a static event would
        // otherwise go on holding a destroyed panel.
        if (!_subscribed)
        {
            _subscribed = true;
            ApplicationEvents.OnObjectRemoved += OnObjectRemoved;
            ApplicationEvents.OnChangeView += OnChangeView;
        }

        // The pool's delayed rebuild goes through this reference and is dropped if it is null.
        Pool.panel = this;
        ShowArrows(isVisible);
        currentStatusIndex = emptyDisplayIndex;
        ShowDescription();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            _subscribed = false;
            ApplicationEvents.OnObjectRemoved -= OnObjectRemoved;
            ApplicationEvents.OnChangeView -= OnChangeView;
        }
    }

    protected override void OnEnable()
    {
        toggleButton?.OnClick.AddListener(TogglePanel);
        leftButton?.OnClick.AddListener(OnLeftButtonPressed);
        rightButton?.OnClick.AddListener(OnRightButtonPressed);
        HideMarkers(true);
    }

    protected override void OnDisable()
    {
        toggleButton?.OnClick.RemoveListener(TogglePanel);
        leftButton?.OnClick.RemoveListener(OnLeftButtonPressed);
        rightButton?.OnClick.RemoveListener(OnRightButtonPressed);
        HideMarkers(false);
        currentStatusIndex = emptyDisplayIndex;
        ShowDescription();
    }

    protected override void Update()
    {
        // A rebuild requested by a newly started fish or plant stays pending in the pool while the
        // overlay is closed, because the pool's refresh is driven from here.
        if (isVisible)
        {
            Pool.RefreshStatus();
        }
    }

    public void SetPanelActive(bool active)
    {
        if (GameObject.ActiveSelf != active)
        {
            GameObject.SetActive(active);
        }
    }

    public void TogglePanel()
    {
        AudioManager.TryPlay(a => a.OnClickSound);
        // Runs before the flip, so it passes the state about to be entered.
        ShowArrows(!isVisible);
        isVisible = !isVisible;
        if (!isVisible)
        {
            Pool.DisableAllStatusMarkers();
            return;
        }

        // Closing made each marker forget its target and aspect, so opening has to hand them out
        // again; merely unhiding them would show nothing.
        SetChangeObjectStatusDisplayMode();
    }

    public void OnLeftButtonPressed() => Move(-1);

    public void OnRightButtonPressed() => Move(1);

    /// <summary>Rebuilds the markers for the entry shown.</summary>
    public void SetChangeObjectStatusDisplayMode()
    {
        Pool.panel = this;
        Pool.ChangeObjectStatusDisplayMode(CurrentStatus);
    }

    public void HideMarkers(bool hide)
    {
        // Inactive arrows mean the overlay is closed: the selection is reset and the markers are
        // hidden whatever the argument says.
        if (buttonPanel is not null && !buttonPanel.ActiveSelf)
        {
            currentStatusIndex = emptyDisplayIndex;
            if (AquariumStatusPool.HasInstance)
            {
                Pool.SetStatusMarkersPool(true);
            }

            return;
        }

        if (isVisible && AquariumStatusPool.HasInstance)
        {
            Pool.SetStatusMarkersPool(hide);
        }
    }

    private void Move(int delta)
    {
        var current = GuardIndex(currentStatusIndex, Math.Max(displayMode.Count, 1));
        var none = displayMode.FindIndex(d => d.status == LifeStatus.None);
        if (none >= 0)
        {
            // Removes the entry from the list itself, so later presses find no None entry and skip
            // this block, even after the panel is closed and reopened.
            displayMode.RemoveAt(none);

            // The entries after the empty one move down: from the empty entry one step reaches its neighbour, not the one beyond.
            if (current > none || (current == none && delta > 0))
            {
                current--;
            }
        }

        AudioManager.TryPlay(a => a.OnClickSound);
        // If the empty entry was the only one, there is nothing to step to; the index and the text
        // stay as they were.
        if (displayMode.Count == 0)
        {
            return;
        }

        // With the empty entry at 0 and six others after it, a right press from the empty entry
        // gives -1 + 1 = 0, the first aspect. A left press keeps current at 0 and gives -1, which
        // wraps to 5, the last aspect.
        currentStatusIndex = GuardIndex(current + delta, displayMode.Count);
        SetChangeObjectStatusDisplayMode();
        ShowDescription();
    }

    private void OnChangeView(UiViewType view)
    {
        // The pattern covers both views, so isVisible guards each of them and the toggle can only
        // close the overlay here.
        if (isVisible && view is UiViewType.FinishLevelView or UiViewType.OptionsView)
        {
            TogglePanel();
        }
    }

    private void OnObjectRemoved(GameObject removed, GameplayObjectData? data)
    {
        // Markers are paired with fish and plants by list index, so a removal can shift the pairs;
        // a rebuild deals them out afresh.
        if (isVisible)
        {
            SetChangeObjectStatusDisplayMode();
        }
    }

    private void ShowArrows(bool show)
    {
        if (buttonPanel is not null && buttonPanel.ActiveSelf != show)
        {
            buttonPanel.SetActive(show);
        }
    }

    private void ShowDescription()
    {
        // With no entries the previous text is left standing.
        if (descriptionMesh is not null && CurrentEntry is { } entry)
        {
            descriptionMesh.Text = GameLocalization.Translate(entry.statusDescriptionKey);
        }
    }
}
