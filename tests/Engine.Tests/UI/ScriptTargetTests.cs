using System.Numerics;
using Engine.Input;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ScriptTargetTests
{
    [Fact]
    public void AControlUnderAVeilIsOnShowButNotReachableUntilTheVeilGoes()
    {
        using var f = new UiFixture(1280, 720);
        var card = f.Rect("Card", 100, 100, 400, 200);
        var next = f.Rect("Next", 20, 20, 120, 40, card);
        f.Add<Image>(next);
        var other = f.Rect("Next", 300, 20, 120, 40, f.Rect("Other", 600, 100, 400, 200));
        f.Add<Image>(other);
        var veil = f.Rect("Veil", 0, 0, 1920, 1080);
        f.Add<Image>(veil);
        f.Frame();

        var middle = next.WorldRect.Center;
        Assert.Null(ScriptTargets.Locate("Card/Next"));
        Assert.Equal(middle, ScriptTargets.Locate("Card/Next", reachable: false));

        veil.GameObject.SetActive(false);
        f.Frame();
        Assert.Equal(middle, ScriptTargets.Locate("Card/Next"));
        Assert.Equal(middle, ScriptTargets.Locate("Ca*/Ne*"));
        Assert.Equal(other.WorldRect.Center, ScriptTargets.Locate("Other/Next"));
        Assert.Null(ScriptTargets.Locate("Nowhere/Next"));
    }
}
