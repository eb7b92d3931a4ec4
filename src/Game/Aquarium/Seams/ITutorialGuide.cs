namespace AquariumGame.Aquarium.Seams;

/// <summary>The first-run tutorial's guide, as far as removing an object advances it.</summary>
public interface ITutorialGuide
{
    void SetSecondNoviceGuideIndex(int index);

    void SetGroundShapeToolParent();

    void ShowSecondHand(bool show);
}
