using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Starts and stops a preview's turning, its picture showing which.</summary>
public class ItemRotationButton : Behaviour
{
    public Image? buttonImage;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public ItemRotator? rotator;

    protected override void OnEnable() => UpdatePicture();

    public void SwitchRotation()
    {
        if (rotator is null)
        {
            return;
        }

        rotator.RotationActive = !rotator.RotationActive;
        UiSounds.PlayClick();
        UpdatePicture();
    }

    private void UpdatePicture()
    {
        if (buttonImage is not null && rotator is not null)
        {
            buttonImage.Sprite = rotator.RotationActive ? onSprite : offSprite;
        }
    }
}
