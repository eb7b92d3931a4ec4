namespace AquariumGame.Core.Kinds;

public enum FeedType
{
    SmallFish = 0,
    MediumFish = 1,
    BigFish = 2,
}
