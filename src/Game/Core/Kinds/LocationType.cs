namespace AquariumGame.Core.Kinds;

public enum LocationType
{
    None = 0,
    MenuLocation = 1,
    Office = 2,
    Library = 3,
    NewLocation = 4,
    house = 5,
    Interior_Bedroom = 6,
    Interior_LivingRoom = 7,
    AVP_RelaxRoom = 8,
    AVP_LivingRoom = 9,
    AVP_Office = 10,
    Loft = 11,
    Winter_House = 12,
    Rich_House = 13,
    Small_Office = 14,
    PersionierFlat = 15,
    Modern_Studio = 16,
    skyscraper_Office = 17,
    NBAHouse = 18,
    NoRebeliousTeenagerHouse = 19,
}
