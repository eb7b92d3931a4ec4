/*
 * Writes a picture and a translated name into one tile; UnlockPanel calls InitializeItem right
 * after making the tile.
 */
using AquariumGame.Core.Localization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Finish;

/// <summary>One unlocked item on the unlock panel: its picture and its name.</summary>
public class UnlockItem : Behaviour
{
    public Image? itemImage;
    public TextLabel? itemNameMesh;

    public void InitializeItem(Sprite? picture, string localizationNameKey)
    {
        // Without a picture the image keeps its present sprite, which is the circle that UnlockRow
        // gave it.
        if (itemImage is not null && picture is not null)
        {
            itemImage.Sprite = picture;
        }

        if (itemNameMesh is not null)
        {
            itemNameMesh.Text = GameLocalization.Translate(localizationNameKey);
        }
    }
}
