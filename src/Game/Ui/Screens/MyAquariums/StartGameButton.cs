/*
 * Switches the play button on or off as a whole: SetButtonEnabled sets whether it can be pressed
 * and gives its two images and its label the matching enabled or disabled colours.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Screens.MyAquariums;

/// <summary>The wizard's play button: interactable only once the aquarium can be made, and looking it.</summary>
public sealed class StartGameButton : Behaviour
{
    public Image? outerImage;
    public Image? innerImage;
    public TextLabel? nameMesh;
    public Button? button;
    public Color outerEnabled = Color.White;
    public Color outerDisabled = Color.Gray;
    public Color innerEnabled = Color.White;
    public Color innerDisabled = Color.Gray;
    public Color textEnabled = Color.White;
    public Color textDisabled = Color.Gray;

    public void SetButtonEnabled(bool enable)
    {
        // Each part is optional: a missing reference is passed over and the others still change.
        // The state is not remembered, so the caller must call again after every change.
        if (button is not null)
        {
            button.Interactable = enable;
        }

        if (outerImage is not null)
        {
            outerImage.Color = enable ? outerEnabled : outerDisabled;
        }

        if (innerImage is not null)
        {
            innerImage.Color = enable ? innerEnabled : innerDisabled;
        }

        if (nameMesh is not null)
        {
            nameMesh.Color = enable ? textEnabled : textDisabled;
        }
    }
}
