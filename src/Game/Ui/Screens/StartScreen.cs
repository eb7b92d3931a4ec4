using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>The main menu. Shown and hidden by activating its object; its content is built by its own screen builder.</summary>
public class StartScreen : Behaviour
{
    public virtual void OpenStart(bool show) => UiActivation.SetActiveOptimized(GameObject, show);
}
