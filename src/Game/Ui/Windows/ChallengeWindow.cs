using AquariumGame.Core.Kinds;
using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Windows;

/// <summary>The small chooser (continue, new game, encyclopedia), opened for the new-game and studio views.</summary>
public class ChallengeWindow : Behaviour
{
    public UiViewType OpenedFor { get; private set; }

    public virtual void ShowAndHide(bool show, UiViewType view)
    {
        OpenedFor = view;
        UiActivation.SetActiveOptimized(GameObject, show);
    }
}
