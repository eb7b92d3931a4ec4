namespace AquariumGame.Core.Kinds;

public enum PlantType
{
    None = 0,
    Anubias = 1,
    Cabomba = 2,
    Cryptocoryne = 3,
    CryptocoryneLutea = 4,
    Echinodorus = 5,
    HydrophilaBush = 6,
    Hygrophila_01 = 7,
    Hygrophila_02 = 8,
    Ludwigia = 9,
    LudwigiaLong = 10,
    Nimphea = 11,
    RotalaWallichii = 12,
    VallisneriaGigantea = 13,
    VallisneriaSpiralis = 14,
    Hemianthus_callitrichoides_0 = 15,
    Anubias_Barteri = 16,
    Microsorum = 17,
    Nymphoides_Aquatica = 18,
    DuckWeed = 19,
    Frogbit = 20,
    RedRoot = 21,
    HairGrass = 22,
    AnacharisEldea = 23,
}
