using Engine.Core;

namespace AquariumGame.Ui.Widgets;

/// <summary>The indicator marks of one panel, of which at most one shows.</summary>
public class UIIndicatorPanelManager : Behaviour
{
    public GameObject[] indicatorElements = [];
    public bool SetFirstElementActiveOnStart;

    protected override void OnEnable()
    {
        if (!SetFirstElementActiveOnStart)
        {
            RefreshIndicator();
        }
    }

    public void RefreshIndicator() => UiActivation.SetActiveOptimizedAll(indicatorElements, false);
}
