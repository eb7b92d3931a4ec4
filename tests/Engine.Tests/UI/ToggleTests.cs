using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ToggleTests
{
    private static (UiFixture F, Toggle[] T, ToggleGroup G, List<string> Log) Group(bool allowSwitchOff)
    {
        var f = new UiFixture();
        var groupRt = f.Rect("Group", 0, 0, 600, 100);
        var group = f.Add<ToggleGroup>(groupRt);
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var rt = f.Rect("T" + i, i * 200, 0, 100, 100, groupRt);
            f.Add<Image>(rt);
            var t = f.Add<Toggle>(rt);
            t.Group = group;
            var name = "T" + i;
            t.OnValueChanged.AddListener(v => log.Add($"{name}:{v}"));
            toggles[i] = t;
        }

        f.Frame();
        log.Clear();
        return (f, toggles, group, log);
    }

    [Fact]
    public void GroupTurnsOthersOffBeforeNotifyingTheNewOne()
    {
        var (f, t, _, log) = Group(allowSwitchOff: false);
        using (f)
        {
            Assert.True(t[0].IsOn); // a group that keeps one on starts with the first
            t[2].IsOn = true;
            Assert.Equal(["T0:False", "T2:True"], log);
            log.Clear();

            f.Click(250, 50); // tap the middle one
            Assert.Equal(["T2:False", "T1:True"], log);
            Assert.False(t[0].IsOn);
            Assert.True(t[1].IsOn);
        }
    }

    [Fact]
    public void SoleOnToggleStaysOnSilentlyUnlessSwitchOffIsAllowed()
    {
        var (f, t, _, log) = Group(allowSwitchOff: false);
        using (f)
        {
            t[0].IsOn = false;
            f.Click(50, 50);
            Assert.True(t[0].IsOn);
            Assert.Empty(log);
        }

        var (f2, t2, _, log2) = Group(allowSwitchOff: true);
        using (f2)
        {
            Assert.False(t2[0].IsOn); // nothing forced on
            t2[1].IsOn = true;
            t2[1].IsOn = false;
            Assert.Equal(["T1:True", "T1:False"], log2);
        }
    }

    [Fact]
    public void NotifiesOnlyOnChangeAndNotAtAllWithoutNotify()
    {
        var (f, t, _, log) = Group(allowSwitchOff: true);
        using (f)
        {
            t[0].IsOn = true;
            t[0].IsOn = true;
            t[1].SetIsOnWithoutNotify(true);
            Assert.Equal(["T0:True"], log);
            Assert.False(t[0].IsOn); // the group still keeps one on
            Assert.True(t[1].IsOn);
        }
    }

    [Fact]
    public void NonInteractableToggleIgnoresTaps()
    {
        var (f, t, _, log) = Group(allowSwitchOff: true);
        using (f)
        {
            t[1].Interactable = false;
            f.Click(250, 50);
            Assert.False(t[1].IsOn);
            Assert.Empty(log);
        }
    }
}
