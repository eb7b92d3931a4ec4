namespace AquariumGame.Core.Input;

/// <summary>What the input layer asks of the tank's camera rig: to stop drifting.</summary>
public interface ICameraRig
{
    void ResetMoveVector();
}
