using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Windows;

/// <summary>The scrolling credits. Shown and hidden by activating its object.</summary>
public class CreditsWindow : Behaviour
{
    public virtual void ShowAndHide(bool show) => UiActivation.SetActiveOptimized(GameObject, show);
}
