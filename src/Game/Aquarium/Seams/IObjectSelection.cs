using AquariumGame.Aquarium.Placed;

namespace AquariumGame.Aquarium.Seams;

/// <summary>
/// The selection manager, the placed objects' outline controllers, the game pointer and the scaling slider, as far as
/// a placed object drives them.
/// </summary>
public interface IObjectSelection
{
    void AddToDragableCollection(Dragable dragable);

    void RemoveFromDragableCollection(Dragable dragable);

    /// <summary>Lights or dims the object's outline; <paramref name="withPointer"/> also moves the game pointer onto it
    /// unless a placement ghost owns the pointer.</summary>
    void SetOutlineControllerActive(Dragable dragable, bool active);

    /// <summary>The verdict of the object's outline controller for where it stands now.</summary>
    Core.Kinds.PositionState CurrentPositionState(Dragable dragable);

    void SetValueForDragableSlider(float value);
}
