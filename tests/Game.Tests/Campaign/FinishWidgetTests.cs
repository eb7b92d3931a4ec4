/*
 * Checks the level bar and the money popup shown when an order is finished. A headless host
 * supplies the frames and time the bar's animation needs. Bar returns its widget on an inactive
 * object, so a test sets the scores first and then activates it, which is when the bar takes them
 * up.
 */
using AquariumGame.Ui.Finish;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Xunit;

namespace Game.Tests.Campaign;

public sealed class FinishWidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private LevelProgressBarLevelComplete Bar(out TextLabel level)
    {
        var canvas = UiKit.Canvas("Canvas");
        var holder = UiKit.Rect(canvas, "Bar");
        holder.GameObject.SetActive(false);
        var bar = holder.GameObject.AddComponent<LevelProgressBarLevelComplete>();
        bar.progressBar = UiKit.Slider(holder, "Slider", 0, 1, 0);
        bar.levelText = level = UiKit.Label(holder, "Level", string.Empty);
        // Entry n - 1 is where level n begins, so level 1 spans 0 to 800 and level 3 spans 1800 to
        // 3000.
        bar.xpRequiredToNextLevel = [0, 800, 1800, 3000];
        return bar;
    }

    [Fact]
    public void SeveralLevelsGainedRollOverOnceToTheFinalLevel()
    {
        var bar = Bar(out var level);
        bar.SetPreviousScore(1, 3, 500, 2100);
        bar.GameObject.SetActive(true);
        // Level 1 starts at 500 of 800, which is 0.625.
        Assert.Equal((0.625f, "1"), (bar.Value, level.Text));
        _host.RunFor(0.5f);
        Assert.InRange(bar.Value, 0.8f, 0.9f);
        _host.RunFor(0.5f);
        Assert.Equal("3", level.Text);
        _host.RunFor(1f);
        // The score 2100 lies 300 into the 1200 of level 3, hence 0.25. Level 2 is never shown as
        // a stop of its own.
        Assert.Equal(0.25f, bar.Value, 3);
        Assert.False(bar.Increase);
    }

    [Fact]
    public void WithoutAnImprovementTheBarStandsAtTheCurrentFractionAndIsFullAtTheTop()
    {
        var bar = Bar(out var level);
        // Level 2 runs from 800 to 1800, so 1300 is halfway.
        bar.ShowCurrent(2, 1300);
        bar.GameObject.SetActive(true);
        Assert.Equal((0.5f, "2", false), (bar.Value, level.Text, bar.Increase));

        bar.GameObject.SetActive(false);
        // Level 4 begins at the last threshold. With no next one to measure against, the bar
        // stands full.
        bar.SetPreviousScore(4, 4, 3500, 4200);
        bar.GameObject.SetActive(true);
        _host.RunFor(3f);
        Assert.Equal(1f, bar.Value);
    }

    [Theory]
    [InlineData(250, "+250")]
    [InlineData(-250, "-250")]
    public void TheMoneyPopupCarriesItsSign(int change, string shown) => Assert.Equal(shown, CurrencyUpdatePopup.Format(change));

    [Fact]
    public void AZeroChangeShowsNoPopup()
    {
        var canvas = UiKit.Canvas("Canvas");
        var popup = UiKit.Rect(canvas, "Popup").GameObject.AddComponent<CurrencyUpdatePopup>();
        popup.currencyMesh = UiKit.Label(canvas, "Text", "before");
        // The label keeps its old text, which shows that a zero change returns before writing
        // anything.
        popup.Show(0);
        Assert.Equal("before", popup.currencyMesh.Text);
        popup.Show(-40);
        Assert.Equal("-40", popup.currencyMesh.Text);
    }
}
