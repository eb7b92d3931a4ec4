namespace AquariumGame.Core.Kinds;

public enum UiViewType
{
    None = 0,
    MainMenuView = 1,
    PauseMenuView = 2,
    NewGameView = 3,
    OptionsView = 4,
    GameView = 5,
    OrderView = 6,
    EncyclopediaView = 7,
    StudioView = 8,
    CampaignView = 9,
    MyAquariumView = 10,
    FinishLevelView = 11,
    ObservationView = 12,
    LoadingScene = 13,
    CreditsView = 14,
}
