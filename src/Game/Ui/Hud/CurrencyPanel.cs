using System.Globalization;
using AquariumGame.Campaign;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Hud;

/// <summary>The money left in the order: the budget minus the value of what stands in the tank, never a kept balance.</summary>
public class CurrencyPanel : Behaviour
{
    public const string CURRENCY_FORMAT = "{0}/{1}";
    public const string CURRENCY_FORMAT_CURRENT = "{0}";

    public TextLabel? currencyMesh;

    public void SetPanelActive(bool active) => UiActivation.SetActiveOptimized(GameObject, active);

    /// <summary>The budget left now.</summary>
    public static int MoneyLeft()
    {
        var limit = GameManager.Instance?.CurrencyLimit ?? GameManager.DefaultCurrencyLimit;
        var spent = GameServices.Find<IMoneySpent>("The budget panel")?.GetInventoryPrice() ?? 0;
        return limit - spent;
    }

    protected override void Awake() => ApplicationEvents.OnCurrencyUpdated += OnCurrencyUpdated;

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy() => ApplicationEvents.OnCurrencyUpdated -= OnCurrencyUpdated;

    private void OnCurrencyUpdated(int balance)
    {
        if (IsAlive(this) && GameObject.ActiveInHierarchy)
        {
            Refresh();
        }
    }

    /// <summary>Shows the money left now (an order's budget is set after the HUD opens).</summary>
    public void Refresh()
    {
        if (currencyMesh is not null)
        {
            currencyMesh.Text = string.Format(CultureInfo.InvariantCulture, CURRENCY_FORMAT_CURRENT, MoneyLeft());
        }
    }
}
