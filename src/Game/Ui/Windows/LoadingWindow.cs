using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Windows;

/// <summary>The loading veil over everything while a heavy view or a room loads.</summary>
public class LoadingWindow : Behaviour
{
    public GameObject? _loadingObj;
    public GameObject? _loadingSaveObj;

    public void Show(LoadingEnum kind)
    {
        Hide();
        UiActivation.SetActiveOptimized(GameObject, true);
        UiActivation.SetActiveOptimized(kind == LoadingEnum.LOADINGSAVE ? _loadingSaveObj : _loadingObj, true);
    }

    public void Hide()
    {
        UiActivation.SetActiveOptimized(_loadingObj, false);
        UiActivation.SetActiveOptimized(_loadingSaveObj, false);
        UiActivation.SetActiveOptimized(GameObject, false);
    }

    public bool IsShown => GameObject.ActiveSelf;
}
