using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// The campaign's orders inbox, with its two tabs: the e-mails and the encyclopedia (a second shop panel that only
/// browses). Shown and hidden by activating its object; its content is built by its own screen builders.
/// </summary>
public class OrdersScreen : Behaviour
{
    public Button? _emailButtonTab;
    public Button? _encyclopediaButtonTab;
    public GameObject? _emailPanel;
    public ShopPanel? _encyclopediaPanel;

    /// <summary>Raised when the inbox opens while the novice guide waits at the job button.</summary>
    public static event Action? EnterOrdersScreenAct;

    public static void RaiseEnterOrdersScreen() => EnterOrdersScreenAct?.Invoke();

    private bool _wired;

    public virtual void OpenOrders(bool show)
    {
        UiActivation.SetActiveOptimized(GameObject, show);
        _encyclopediaPanel?.itemList?.DetailsPanel?.SetPanelActive(false);
    }

    /// <summary>Prepares the order entries and the encyclopedia's tiles before the inbox is first opened.</summary>
    public virtual void PreloadingTasks() => _encyclopediaPanel?.PreloadingShop();

    public bool EncyclopediaTabOpen => _encyclopediaPanel is not null && _encyclopediaPanel.GameObject.ActiveSelf;

    protected override void OnEnable()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        _emailButtonTab?.OnClick.AddListener(EmailTabOnClick);
        _encyclopediaButtonTab?.OnClick.AddListener(EncyclopediaTabOnClick);
    }

    protected override void OnDisable()
    {
        if (!_wired)
        {
            return;
        }

        _wired = false;
        _emailButtonTab?.OnClick.RemoveListener(EmailTabOnClick);
        _encyclopediaButtonTab?.OnClick.RemoveListener(EncyclopediaTabOnClick);
    }

    private void EmailTabOnClick()
    {
        UiSounds.PlayClick();
        SetActiveEmailTab();
    }

    private void EncyclopediaTabOnClick()
    {
        UiSounds.PlayClick();
        SetActiveEncyclopediaTab();
    }

    public void SetActiveEmailTab() => SetTab(email: true);

    public void SetActiveEncyclopediaTab() => SetTab(email: false);

    private void SetTab(bool email)
    {
        if (_emailButtonTab is not null)
        {
            _emailButtonTab.Interactable = !email;
        }

        if (_encyclopediaButtonTab is not null)
        {
            _encyclopediaButtonTab.Interactable = email;
        }

        UiActivation.SetActiveOptimized(_emailPanel, email);
        UiActivation.SetActiveOptimized(_encyclopediaPanel?.GameObject, !email);
    }
}
