using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using Engine.Core;
using Game.Tests.Settings;
using Xunit;
using static Game.Tests.Aquarium.TankFixture;

namespace Game.Tests.Aquarium;

public sealed class ConflictTests
{
    [Fact]
    public void TheTableMarksTheListedPairsAndReadsOnlyTheUpperCell()
    {
        var table = ConflictAquariumManager.BuildTable();
        var marked = 0;
        for (var i = 0; i < 45; i++)
        {
            for (var j = i; j < 45; j++)
            {
                marked += table[i, j] ? 1 : 0;
            }

            for (var j = 0; j < i; j++)
            {
                Assert.False(table[i, j]);
            }
        }

        Assert.Equal(545, marked);
        Assert.True(table[0, 44]);
        Assert.False(table[1, 1]);
        Assert.True(table[8, 9]);
        Assert.False(table[6, 6]);
        Assert.True(table[6, 8]);
        Assert.False(table[31, 31]);
        Assert.True(table[31, 32]);
        Assert.True(table[44, 44]);
    }

    [Fact]
    public void TheLabelListsMarkedSpeciesInDatabaseOrderRedWhenInTheTank()
    {
        using var catalogue = new ShippedCatalogue();
        _ = catalogue.World;
        AquariumGame.Core.Settings.GameSettings.SetInstance(catalogue.Settings);
        try
        {
            var registry = new GameObject("Registry").AddComponent<AquariumInventoryManager>();
            var conflicts = new GameObject("Conflicts").AddComponent<ConflictAquariumManager>();
            Assert.Equal(string.Empty, conflicts.ReturnTextWithAllConflictedSpeciesInDatabase(FishType.BettaSplendens));
            Assert.Equal("GreenNeonTetra\nGuppyEndlers\n", conflicts.ReturnTextWithAllConflictedSpeciesInDatabase(FishType.GuppyEndlers));
            Assert.DoesNotContain("CorydoraHastatus", conflicts.ReturnTextWithAllConflictedSpeciesInDatabase(FishType.CorydoraHastatus));
            Assert.True(conflicts.CheckThisSpeciesHaveProblemWithAnotherOne(FishType.GuppyEndlers));

            Fish(FishType.GuppyEndlers);
            Assert.Equal("GreenNeonTetra\n<color=\"red\">GuppyEndlers</color>\n", conflicts.ReturnTextWithAllConflictedSpeciesInDatabase(FishType.GuppyEndlers));
            Assert.False(conflicts.CheckThisSpeciesHaveProblemWithAnotherOne(FishType.GreenNeonTetra));
            Assert.True(conflicts.CheckThisSpeciesHaveProblemWithAnotherOne(FishType.BettaSplendens));
            Assert.NotNull(registry);
        }
        finally
        {
            AquariumGame.Core.Settings.GameSettings.SetInstance(null);
        }
    }
}
