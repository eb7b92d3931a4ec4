namespace AquariumGame.Aquarium.Placed;

/// <summary>What the selection manager asks of an object standing in the tank.</summary>
public interface IDragable
{
    void OnPointerEnter();

    void OnPointerExit();

    void OnSelected();

    void OnUnselected();

    void OnApplyObjectPosition();
}
