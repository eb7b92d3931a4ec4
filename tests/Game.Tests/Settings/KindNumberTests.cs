using AquariumGame.Core.Kinds;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>Kind names and numbers are part of the save format: every member, in order, with its number.</summary>
public class KindNumberTests
{
    public static TheoryData<Type, string> Tables => new()
    {
        { typeof(TankType), "None 0, Flat 1, Cube 2, Cuboid 3, Tower 4, Special1 5, Special2 6" },
        { typeof(TankSize), "Small 0, Medium 1, Large 2" },
        { typeof(GlassType), "None 0, Float 1, Optiwhite 2, UltraClear 3" },
        { typeof(SiliconType), "None 0, Black 1, Transparent 2" },
        { typeof(GroundType), "None 0, Sand01 1, Gravel01 2, Substrate01 3, Gravel02 4, ColorsStone 5, ColorsStone1 6, ColorsStone2 7, ColorsStone3 8" },
        { typeof(FilterType), "None 0, Filter1 1, Filter2 2, AquaelTURBO 3, EheimFiltrBiopower 4, FilterHigh 5, FilterPATMini 6, JBLCristalProfimGreenline 7" },
        { typeof(HeaterType), "None 0, Heater1 1, Heater2 2" },
        { typeof(CoverType), "None 0, Cover1 1, Cover2 2, Cover3 3, Cover4 4" },
        { typeof(RootType), "None 0, Root1 1, Root2 2, Root3 3, Root4 4, Root5 5, Root6 6, Root7 7, Root8 8, Root9 9" },
        { typeof(DecorationGroup), "None 0, Atlantis 1, Jungle_Ruins 2, Towers 3, Marine 4, Pirates 5" },
        { typeof(ShopCategoryType), "None 0, Fishes 1, Rocks 2, Roots 3, Appearance 4, Filters 5, Ground 6, Heaters 7, Plants 8, Decorations 9, Tools 10, Feeds 11, SmallRocks 12, MidsizeRocks 13, LargeRocks 14, SmallPlants 15, MidsizePlants 16, LargePlants 17" },
        { typeof(SpawnerType), "OnTank 0, OnWall 1, OnGroundPlants 2, OnGroundRegular 3, Cover 4, OnFilter 5, OnGroundWithAdjust 6, OnWaterSurface 7, OnGroundAndRocks 8, PlantOnWaterSurface 9" },
        { typeof(LocationType), "None 0, MenuLocation 1, Office 2, Library 3, NewLocation 4, house 5, Interior_Bedroom 6, Interior_LivingRoom 7, AVP_RelaxRoom 8, AVP_LivingRoom 9, AVP_Office 10, Loft 11, Winter_House 12, Rich_House 13, Small_Office 14, PersionierFlat 15, Modern_Studio 16, skyscraper_Office 17, NBAHouse 18, NoRebeliousTeenagerHouse 19" },
        { typeof(ThemeType), "MainMenuButton 0, Toggle 1, ShopCategory 2, ShopSubcategory 3, ShopButton 4, CompleteLevel 5, OrderPanelTabs 6, OrderPanelOrderButton 7, MainMenuRealisticButton 8, MainMenuCasualButton 9, MainMenuDialogueButton 10, MainMenuDeleteButton 11, MainMenuCasualAndSimulationButtons 12, EmailCategory 13, AquariumShapeToggle 14, MenuArrowNextPrevious 15, SpecialOrderButton 16" },
        { typeof(AttributesOfGameItem), "None 0, Dark 1, ForChild 2, EasyToMaintain 4, IntermediateToMaintain 8, HardToMaindaint 16, All -1" },
        { typeof(FishColorAttribute), "None 0, Blue 1, Red 2, Yellow 4, White 8, Green 16, Brown 32, Orange 64, Multicolored 128, Black 256" },
        { typeof(FishSwimPlace), "All 0, Top 1, Middle 2, Bottom 3, UnderBottom 4, UnderSurface 5, None 6" },
        { typeof(ColorOfPlantAttribute), "None 0, Green 1, Red 2" },
        { typeof(PlantPlaceInAquarium), "Underwater 0, Floating 1, OnRootOrStone 2, Undefine 3" },
        { typeof(RockColorAttribute), "None 0, Blue 1, White 2, Gray 4, Black 8, Sand 16, Colorfull 32" },
        { typeof(FilterEfficency), "None 0, Low 1, Medium 2, High 3" },
        { typeof(LevelStatus), "Inbox 0, InProgress 1, Archive 2" },
        { typeof(DifficultyOrderLevel), "Easy 0, Medium 1, Hard 2" },
        { typeof(FishType), Consecutive("None, BettaSplendens, BlackWidowTetra, CorydorasLeopardus, CorydorasSterbai, CorydorasTrilineatus, CorydoraHastatus, GoldfishWelon, GreenNeonTetra, GuppyEndlers, LeopardPleco, ApistogrammaMacmasteri, ModrookGertrudy, PoeciliaSphenops, Puffers, PuffersGreenSpotted, RazboraGalaxy, RustyCichlid, Swordtail, TreeSpotGourami1, TreeSpotGourami2, AmphilophusCitrinellus, AndinoacaraRivulatus, HerichthysCyanoguttatus, HerosEfasciatus_red, HypsophrysNicaraguensis, RocioOctofasciata, Symphysodondiscus, Uaruamphiacanthoides, ViejaMelanura, AphyosemionAustrale, Apistogramma_cacatuiodes, Betta_Imbellis, Carinotetraodon_travancoricus, Crowntail_Betta_splendens, Mikrogeophagus_ramirezi, Mosquito_Rasbora, Pterophyllum_Altum, Rummy_Nose_tetra, Trichogaster_labiosa, Astronotus_Ocellatus, Balantiocheilos_Melanopterus, Epalzeorhynchos_Frenatum, Metynnis_Argenteus, Puntigrus_Tetrazona") },
        { typeof(PlantType), Consecutive("None, Anubias, Cabomba, Cryptocoryne, CryptocoryneLutea, Echinodorus, HydrophilaBush, Hygrophila_01, Hygrophila_02, Ludwigia, LudwigiaLong, Nimphea, RotalaWallichii, VallisneriaGigantea, VallisneriaSpiralis, Hemianthus_callitrichoides_0, Anubias_Barteri, Microsorum, Nymphoides_Aquatica, DuckWeed, Frogbit, RedRoot, HairGrass, AnacharisEldea") },
        { typeof(RockType), Consecutive("None, " + Series("Rock", "", 1, 6) + ", " + Series("Lava_Stone_", "", 1, 4) + ", " + Series("Rock_", "", 1, 17) + ", " + Series("Seiryu_Stone_", "", 1, 4) + ", " + Series("Slate_Stone_", "", 1, 4) + ", " + Series("Suiseki_Stone_", "", 1, 25)) },
        { typeof(DecorationType), Consecutive("None, Chest, ChestOpen, ChestGold, " + Series("Decoration", "", 4, 29) + ", Tower, Castle_miniature, Castle, WreckShip, ToyShip") },
        { typeof(RockGroup), Consecutive("None, Granite_Rock_Small, Granite_Rock_Average, Granite_Rock_Large, Black_Lava_Rock_Small, Black_Lava_Rock_Average, Black_Lava_Rock_Large, Limestone_Small, Limestone_Average, Limestone_Large, Sansui_Stone_Small, Sansui_Stone_Average, Sansui_Stone_Large, Sand_Stone_Average, Elephant_Skin_Stone_Average, Quartzite_Rock_Small, Quartzite_Rock_Average, Quartzite_Rock_Large, Slate_Stone_Small, Slate_Stone_Average, Slate_Stone_Large, Granite_Rock, Black_Lava_Rock, Limestone_Rock, Sansui_Stone, Sand_Stone, Elephant_Skin_Stone, Quartzite_Rock, Slate_Rock, Suiseki_Stone") },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void MembersKeepTheirNamesAndNumbers(Type kind, string table)
    {
        var expected = table.Split(", ").Select(p => p.Split(' ')).Select(p => (p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        var actual = Enum.GetValues(kind).Cast<object>().Select(v => (Enum.GetName(kind, v)!, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)))
            .OrderBy(p => expected.Select(e => e.Item1).ToList().IndexOf(p.Item1)).ToArray();
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(kind));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void DistinctKindsStayDistinct()
    {
        Assert.NotEqual((int)RockType.Rock1, (int)RockType.Rock_1);
        Assert.Equal((44, 23, 60, 34), ((int)FishType.Puntigrus_Tetrazona, (int)PlantType.AnacharisEldea, (int)RockType.Suiseki_Stone_25, (int)DecorationType.ToyShip));
    }

    private static string Consecutive(string names) => string.Join(", ", names.Split(", ").Select((n, i) => $"{n} {i}"));

    private static string Series(string prefix, string suffix, int from, int to) => string.Join(", ", Enumerable.Range(from, to - from + 1).Select(i => prefix + i + suffix));
}
