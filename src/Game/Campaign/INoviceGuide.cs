namespace AquariumGame.Campaign;

/// <summary>The first-run tutorial's hold on the main menu: the dark mask over everything but the campaign button.</summary>
public interface INoviceGuide
{
    /// <summary>Lifts the campaign button above the mask.</summary>
    void SetMaskColor(int index);

    /// <summary>Puts the campaign button back under the mask once it was used.</summary>
    void NoviceGuideOneReturn();

    /// <summary>Puts the inbox's job button back under the mask once it was used, and takes the mask away.</summary>
    void NoviceGuideTwoReturn();
}
