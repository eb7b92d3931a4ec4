namespace AquariumGame.Core.Kinds;

public enum MenuCameraType
{
    StudioHighCam = 0,
    OptionsCam = 1,
    QuitCam = 2,
    MyAquariumCam = 3,
    CampaignCam = 4,
    EncyclopediaCam = 5,
    StudioCam = 6,
    NewAquarium = 7,
    NewspaperCam = 8,
}
