namespace AquariumGame.Aquarium.Seams;

/// <summary>The first-run tutorial's second guide, which a removal in the first order's lesson moves on.</summary>
public interface IRemovalLesson
{
    void SetSecondNoviceGuideIndex(int index);

    void SetGroundShapeToolParent();

    void ShowSecondHand(bool show);
}
