using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>The in-game HUD. Shown and hidden by activating its object; its campaign widgets are built by <see cref="GameHudBuilder"/>.</summary>
public class GameScreen : Behaviour
{
    public TaskStatusUpdatePopup? _taskUpdatePopup;
    public CurrencyUpdatePopup? _currencyUpdatePopup;
    public CurrencyPanel? _currencyPanel;
    public RequirementsPanel? requirementsPanel;

    public RequirementsPanel? RequirementsPanel => requirementsPanel;

    public virtual void OpenGameScreen(bool show) => UiActivation.SetActiveOptimized(GameObject, show);
}
