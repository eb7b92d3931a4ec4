using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>The in-game HUD. Shown and hidden by activating its object; its content is built by its own screen builder.</summary>
public class GameScreen : Behaviour
{
    public virtual void OpenGameScreen(bool show) => UiActivation.SetActiveOptimized(GameObject, show);
}
