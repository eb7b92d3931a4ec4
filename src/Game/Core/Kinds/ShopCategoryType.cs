namespace AquariumGame.Core.Kinds;

public enum ShopCategoryType
{
    None = 0,
    Fishes = 1,
    Rocks = 2,
    Roots = 3,
    Appearance = 4,
    Filters = 5,
    Ground = 6,
    Heaters = 7,
    Plants = 8,
    Decorations = 9,
    Tools = 10,
    Feeds = 11,
    SmallRocks = 12,
    MidsizeRocks = 13,
    LargeRocks = 14,
    SmallPlants = 15,
    MidsizePlants = 16,
    LargePlants = 17,
}
