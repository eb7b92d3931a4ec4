using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Windows;

/// <summary>The pause window. Shown and hidden by activating its object.</summary>
public class PauseWindow : Behaviour
{
    public virtual void ShowAndHide(bool show) => UiActivation.SetActiveOptimized(GameObject, show);
}
