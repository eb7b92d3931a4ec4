namespace AquariumGame.Core.Kinds;

public enum FilterType
{
    None = 0,
    Filter1 = 1,
    Filter2 = 2,
    AquaelTURBO = 3,
    EheimFiltrBiopower = 4,
    FilterHigh = 5,
    FilterPATMini = 6,
    JBLCristalProfimGreenline = 7,
}
