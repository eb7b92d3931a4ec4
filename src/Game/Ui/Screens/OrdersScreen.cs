using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>The campaign's orders inbox. Shown and hidden by activating its object; its content is built by its own screen builder.</summary>
public class OrdersScreen : Behaviour
{
    public virtual void OpenOrders(bool show) => UiActivation.SetActiveOptimized(GameObject, show);

    /// <summary>Prepares the order entries before the inbox is first opened.</summary>
    public virtual void PreloadingTasks()
    {
    }
}
