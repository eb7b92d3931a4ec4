namespace AquariumGame.Core.Input;

/// <summary>Whether a finger's pointer is over the interface, so the touch is the interface's and not the tank's.</summary>
public interface IPointerOverUi
{
    bool IsPointerOverUi(int fingerId);
}
