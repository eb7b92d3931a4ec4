using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Windows;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Xunit;

namespace Game.Tests.Startup;

public sealed class MenuWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NavigationBuilder.Result _ui;
    private readonly List<UiViewType> _views = [];

    public MenuWindowTests()
    {
        ApplicationEvents.OnChangeView = v => _views.Add(v);
        var service = new LocalizationService();
        service.AddTerms("English", new Dictionary<string, string> { ["Menu/English"] = "English" });
        service.AddTerms("Polish", new Dictionary<string, string> { ["Menu/Polish"] = "Polski" });
        service.CurrentLanguage = "English";
        LocalizationService.Default = service;
        _ui = NavigationBuilder.Build();
        MenuScreensBuilder.Fill(_ui);
        _host.Step();
    }

    private OptionsWindow Options => _ui.Windows._optionsWindow!;

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_ui.Root);
        WindowsManager.Host = null!;
        ApplicationEvents.OnChangeView = _ => { };
        LocalizationService.Default = new LocalizationService();
        _host.Dispose();
    }

    [Fact]
    public void TheWindowsOpenAndCloseEachOtherThroughTheViews()
    {
        var windows = _ui.Windows;

        windows.ShowViewWithFader(UiViewType.OptionsView);
        Assert.True(Options.GameObject.ActiveSelf);

        Options.ProductionTeamButtonOnClick();
        Assert.False(Options.GameObject.ActiveSelf);
        Assert.True(windows._creditsWindow!.GameObject.ActiveSelf);

        windows._creditsWindow.BackButtonOnClick();
        Assert.False(windows._creditsWindow.GameObject.ActiveSelf);
        Assert.True(Options.GameObject.ActiveSelf);

        Options.CloseButtonOnClick();
        Assert.False(Options.GameObject.ActiveSelf);
        Assert.Equal([UiViewType.OptionsView, UiViewType.CreditsView, UiViewType.OptionsView, UiViewType.MainMenuView], _views);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheChallengeWindowsNewGameGoesToTheOrdersSaveOrNoSave(bool saved)
    {
        if (saved)
        {
            PreferenceStore.SetString(GameSettings.KeyDatabase.CLIENT_GAME_DATA, "x");
        }

        ApplicationEvents.OnChangeView(UiViewType.StudioView);
        var challenge = _ui.Windows._challengeWindow!;
        Assert.True(challenge.GameObject.ActiveSelf);
        Assert.Equal(saved, challenge._continueButton!.Interactable);
        Assert.False(challenge._encyclopediaButton!.GameObject.ActiveSelf);

        challenge.NewGameButtonOnClick();
        Assert.Equal(UiViewType.OrderView, _views[^1]);
        Assert.False(challenge.GameObject.ActiveSelf);
    }

    [Fact]
    public void StoredDefaultVolumesAreFullAndTheFirstMinusGivesNinety()
    {
        var settings = SaveManager.Instance.SettingsData;
        Assert.Equal(1f, settings.musicVolume);
        Options.LoadSettings();
        Assert.False(Options.GameObject.ActiveSelf);
        Assert.Equal(100f, settings.musicVolume);
        Assert.Equal(100f, settings.sfxVolume);
        Assert.Equal("100%", Options._musicText!.Text);
        Assert.True(GameAudioMixer.Main.GetFloat(GameAudioMixer.MUSIC_VOLUME, out var db) && db == 0f);

        Options.MusicLeftButtonOnClick();
        Assert.Equal(90f, settings.musicVolume);
        Assert.Equal("90%", Options._musicText.Text);
        Assert.Contains("\"musicVolume\":90", PreferenceStore.GetString(GameSettings.KeyDatabase.CLIENT_SETTING_DATA), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(10f, -1, 0)]
    [InlineData(0f, -1, 0)]
    [InlineData(95f, 1, 100)]
    [InlineData(100f, 1, 100)]
    [InlineData(40f, 1, 50)]
    [InlineData(130f, -1, 100)]
    public void VolumeStepsAreTensWithinZeroAndAHundred(float stored, int direction, int expected) =>
        Assert.Equal(expected, Options.Step(stored, direction));

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(50f, -20f)]
    [InlineData(10f, -36f)]
    [InlineData(0f, -80f)]
    [InlineData(-5f, -80f)]
    public void MusicAndEffectVolumesMapToDecibels(float value, float db) => Assert.Equal(db, OptionsWindow.VolumeToDb(value), 4);

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -25f)]
    [InlineData(0f, -80f)]
    public void TheMasterVolumeMapsToDecibels(float value, float db) => Assert.Equal(db, OptionsWindow.MasterToDb(value), 4);

    [Fact]
    public void TheLanguageChooserWrapsBothWaysAndStoresTheName()
    {
        Assert.Equal(1, OptionsWindow.WrapIndex(0, -1, 2));
        Assert.Equal(0, OptionsWindow.WrapIndex(1, 1, 2));
        Assert.Equal(2, OptionsWindow.WrapIndex(0, -1, 3));

        Options.LanguageRightButtonOnClick();
        Assert.Equal("Polish", LocalizationService.Default.CurrentLanguage);
        Assert.Equal("Polish", SaveManager.Instance.SettingsData.language);
        Options.LanguageRightButtonOnClick();
        Assert.Equal("English", LocalizationService.Default.CurrentLanguage);
        Options.LanguageLeftButtonOnClick();
        Assert.Equal("Polish", LocalizationService.Default.CurrentLanguage);
    }

    [Fact]
    public void TheCreditsRiseAndStartAgainAtTheTop()
    {
        Assert.Equal(107f, CreditsWindow.NextHeight(100f, -90f, 0.1f), 3);
        Assert.Equal(-90f, CreditsWindow.NextHeight(CreditsWindow.y, -90f, 0.1f));

        ApplicationEvents.OnChangeView(UiViewType.CreditsView);
        var credits = _ui.Windows._creditsWindow!;
        var content = credits._contentTran!;
        var start = content.AnchoredPosition;
        _host.Frames(60);
        Assert.InRange(content.AnchoredPosition.Y - start.Y, 65f, 75f);

        content.AnchoredPosition = new System.Numerics.Vector2(start.X, CreditsWindow.y + 1f);
        _host.Step();
        Assert.Equal(start, content.AnchoredPosition);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Polish")]
    public void TheCreditsShowTheirLastLineWholeBeforeTheyStartAgain(string language)
    {
        LocalizationService.Default = new LocalizationService();
        GameLocalization.EnsureLoaded();
        LocalizationService.Default.CurrentLanguage = language;
        ApplicationEvents.OnChangeView(UiViewType.CreditsView);
        _host.Frames(2);
        var content = _ui.Windows._creditsWindow!._contentTran!;
        var viewport = (Engine.UI.RectTransform)content.Transform.Parent!;
        var last = (Engine.UI.RectTransform)content.Transform.GetChild(content.Transform.ChildCount - 1);
        Assert.Equal(LocalizationService.Default.GetTranslation("Menu/thanksForPlaying"), last.GetComponent<Engine.UI.TextLabel>()!.Text);

        // The last line goes by whole: in the window a few seconds before the restart, gone just before it.
        var window = viewport.WorldRect;
        content.AnchoredPosition = content.AnchoredPosition with { Y = CreditsWindow.y - (CreditsWindow.speed * 4f) };
        _host.Step();
        Assert.True(last.WorldRect.YMin >= window.YMin && last.WorldRect.YMax <= window.YMax, $"{last.WorldRect} not inside {window}");
        content.AnchoredPosition = content.AnchoredPosition with { Y = CreditsWindow.y - 2f };
        _host.Step();
        Assert.True(content.AnchoredPosition.Y > CreditsWindow.y - 2f);
        Assert.True(last.WorldRect.YMin >= window.YMax, $"{last.WorldRect} still in {window}");

        // No part of the run shows an empty window for long: no gap is nearly as tall as the window.
        var lines = content.Transform.GetChilds().Where(t => t.GetComponent<Engine.UI.TextLabel>() is not null).Select(t => ((Engine.UI.RectTransform)t).WorldRect).ToList();
        Assert.All(lines.Zip(lines.Skip(1)), pair => Assert.True(pair.First.YMin - pair.Second.YMax < window.Height * 0.75f, $"{pair.First} to {pair.Second}"));
    }
}
