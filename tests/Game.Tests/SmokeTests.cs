using AquariumGame.Core.Kinds;
using Xunit;

namespace Game.Tests;

public class SmokeTests
{
    [Fact]
    public void KindsKeepTheirStoredNumbers()
    {
        Assert.Equal(44, (int)FishType.Puntigrus_Tetrazona);
        Assert.Equal(11, (int)RockType.Rock_1);
        Assert.Equal(-1, (int)AttributesOfGameItem.All);
    }
}
