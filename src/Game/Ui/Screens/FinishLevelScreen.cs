using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>The screen that scores a finished order. Shown and hidden by activating its object; its content is built by its own screen builder.</summary>
public class FinishLevelScreen : Behaviour
{
    public virtual void OpenFinishLevel(bool show) => UiActivation.SetActiveOptimized(GameObject, show);
}
