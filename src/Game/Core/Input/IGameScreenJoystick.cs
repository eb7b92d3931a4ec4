using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Input;

/// <summary>The in-game HUD's side of the joystick: it sets its buttons' states when a stick is let go.</summary>
public interface IGameScreenJoystick
{
    void SetRotionEndRightBtnState(JoystickType type);
}
