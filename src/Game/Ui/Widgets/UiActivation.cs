using Engine.Core;

namespace AquariumGame.Ui.Widgets;

/// <summary>Shows and hides objects only when their state differs, so hooks do not run for nothing.</summary>
public static class UiActivation
{
    public static void SetActiveOptimized(GameObject? go, bool active)
    {
        if (go is not null && EngineObject.IsAlive(go) && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }

    public static void SetActiveOptimizedAll(IEnumerable<GameObject?>? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }

        foreach (var go in objects)
        {
            SetActiveOptimized(go, active);
        }
    }
}
