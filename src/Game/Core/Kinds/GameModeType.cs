namespace AquariumGame.Core.Kinds;

public enum GameModeType
{
    MenuMode = 0,
    CampaignMode = 1,
    SimulationMode = 2,
    CreationMode = 3,
    EncyclopediaMode = 4,
}
