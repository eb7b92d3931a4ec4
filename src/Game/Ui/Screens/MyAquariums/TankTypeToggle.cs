using AquariumGame.Core.Kinds;
using AquariumGame.Ui.Widgets;
using Engine.UI;

namespace AquariumGame.Ui.Screens.MyAquariums;

/// <summary>One tank type of the wizard: its picture follows the chosen size, and choosing it sets the type.</summary>
public sealed class TankTypeToggle : GameActionToggle
{
    public RawImage? buttonImage;
    public NewGamePanel? creatorPanel;
    public TankType type;

    /// <summary>The picture shown now (the tank item's picture name).</summary>
    public string? PictureName { get; private set; }

    public void OnToggleSelected() => creatorPanel?.SetTankType(type);

    /// <summary>Shows the tank item's picture; nothing changes when it is the one shown.</summary>
    public void SetPicture(string? pictureName)
    {
        if (pictureName == PictureName)
        {
            return;
        }

        PictureName = pictureName;
        if (buttonImage is not null)
        {
            buttonImage.Texture = TankPictures.Get(pictureName);
        }
    }
}
