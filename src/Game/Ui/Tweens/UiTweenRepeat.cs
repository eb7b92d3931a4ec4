namespace AquariumGame.Ui.Tweens;

/// <summary>
/// Scene wiring for a pulse or a spinner that goes on while its object is shown: the component's completion starts
/// it forward again. A hidden object lets its chain run out; when the object is shown again while an old chain still
/// moves, the old chain ends at its next completion (the component's newest move is then still running) instead of
/// running beside the new one for ever.
/// </summary>
public static class UiTweenRepeat
{
    public static UiTween<TValue> RepeatWhileShown<TValue>(this UiTween<TValue> component)
    {
        component.onComplete.AddPersistentListener(() =>
        {
            if (component.GameObject.ActiveInHierarchy && component.tween is not { IsActive: true })
            {
                component.Animate();
            }
        });
        return component;
    }
}
