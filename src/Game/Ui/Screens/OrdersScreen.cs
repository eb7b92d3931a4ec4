using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>The campaign's orders inbox. Shown and hidden by activating its object; its content is built by its own screen builder.</summary>
public class OrdersScreen : Behaviour
{
    /// <summary>Raised when the inbox opens while the novice guide waits at the job button.</summary>
    public static event Action? EnterOrdersScreenAct;

    public static void RaiseEnterOrdersScreen() => EnterOrdersScreenAct?.Invoke();

    public virtual void OpenOrders(bool show) => UiActivation.SetActiveOptimized(GameObject, show);

    /// <summary>Prepares the order entries before the inbox is first opened.</summary>
    public virtual void PreloadingTasks()
    {
    }
}
