using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>The list of the player's free aquariums. Shown and hidden by activating its object; its content is built by its own screen builder.</summary>
public class MyAquariumScreen : Behaviour
{
    public virtual void OpenMyAquarium(bool show) => UiActivation.SetActiveOptimized(GameObject, show);
}
