namespace AquariumGame.Core.Kinds;

public enum ThemeType
{
    MainMenuButton = 0,
    Toggle = 1,
    ShopCategory = 2,
    ShopSubcategory = 3,
    ShopButton = 4,
    CompleteLevel = 5,
    OrderPanelTabs = 6,
    OrderPanelOrderButton = 7,
    MainMenuRealisticButton = 8,
    MainMenuCasualButton = 9,
    MainMenuDialogueButton = 10,
    MainMenuDeleteButton = 11,
    MainMenuCasualAndSimulationButtons = 12,
    EmailCategory = 13,
    AquariumShapeToggle = 14,
    MenuArrowNextPrevious = 15,
    SpecialOrderButton = 16,
}
