namespace AquariumGame.Core.Save.Screenshots;

/// <summary>What the screenshot manager needs of a slot button of the my-aquariums screen.</summary>
public interface ISaveSlotPictureButton
{
    int slotId { get; }

    /// <summary>Shows a new picture of the slot.</summary>
    void SetPicture(ScreenshotSprite picture);

    /// <summary>Back to the empty state (which also saves the game).</summary>
    void SetButtonDataEmpty();

    /// <summary>Loads the slot's picture from its file.</summary>
    void LoadSprite(bool value);
}
