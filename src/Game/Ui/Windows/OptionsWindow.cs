using System.Globalization;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Audio;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>
/// The options: music and effect volumes in steps of 10 %, the language (from the main menu), sharing, the credits
/// and, from the game, the way back to the menu. The volumes are stored at every step; the language goes with the
/// next write of the client options.
/// </summary>
public class OptionsWindow : Behaviour
{
    public const float MIN__MASTER_VOLUME_DB = -50f;
    public const float MIN_VOLUME_DB = -40f;
    public const string ShareLogPrefix = "________________ShareButtonOnClick: ";

    public readonly int musicVal = 10;
    public readonly int musicMaxVal = 100;

    public Button? _closeButton;
    public AudioMixer? _masterMixer;
    public TextLabel? _sfxText;
    public Button? _sfxLeftButton;
    public Button? _sfxRightButton;
    public TextLabel? _musicText;
    public Button? _musicLeftButton;
    public Button? _musicRightButton;
    public GameObject? _qualityTrans;
    public LocalizedLabel? _qualityTextLocalization;
    public Button? _qualityLeftButton;
    public Button? _qualityRightButton;
    public GameObject? _languageTrans;
    public LocalizedLabel? _languageText;
    public Button? _languageLeftButton;
    public Button? _languageRightButton;
    public Button? _shareButton;
    public Button? _productionTeamButton;
    public Button? _backToMainButton;

    private string[]? languages;

    private AudioMixer Mixer => _masterMixer ??= GameAudioMixer.Main;

    private static ClientData Settings => SaveManager.Instance.SettingsData;

    /// <summary>The languages of the translation tables, asked for again while there are none.</summary>
    public string[] Languages
    {
        get
        {
            if (languages is not { Length: > 0 })
            {
                languages = [.. GameLocalization.Service.Languages];
            }

            return languages;
        }
    }

    /// <summary>Master volume (0 to 1) in decibels.</summary>
    public static float MasterToDb(float value) => value <= 0f ? AudioMixer.SilenceDb : Lerp(MIN__MASTER_VOLUME_DB, 0f, value);

    /// <summary>Music or effects volume (0 to 100) in decibels.</summary>
    public static float VolumeToDb(float value)
    {
        var fraction = value / 100f;
        return fraction <= 0f ? AudioMixer.SilenceDb : Lerp(MIN_VOLUME_DB, 0f, fraction);
    }

    /// <summary>The next volume for a minus (-1) or plus (+1) step: 10 points, kept within 0 and 100.</summary>
    public int Step(float stored, int direction) =>
        (int)Math.Clamp(MathF.Round(stored) + (direction * musicVal), 0, musicMaxVal);

    /// <summary>The language index after a step left (-1) or right (+1), wrapping at both ends.</summary>
    public static int WrapIndex(int index, int direction, int count) =>
        count <= 0 ? 0 : (((index + direction) % count) + count) % count;

    public virtual void ShowAndHide(bool show) => UiActivation.SetActiveOptimized(GameObject, show);

    /// <summary>Applies the stored volumes, quality and language; nothing is written to the store.</summary>
    public virtual void LoadSettings()
    {
        UiActivation.SetActiveOptimized(GameObject, true);
        var data = Settings;
        SetMasterVolume(data.masterVolume);

        // The record's default of 1 means "never set": that is full volume, in the record too, so the first minus
        // from the 100 % shown gives 90 %.
        if (data.musicVolume == 1f)
        {
            data.musicVolume = musicMaxVal;
        }

        SetMusicVolume(data.musicVolume);
        if (data.sfxVolume == 1f)
        {
            data.sfxVolume = musicMaxVal;
        }

        SetSfxVolume(data.sfxVolume);
        SetQuality(data.quality);
        data.quality = Application.QualityLevel;
        SetLanguage(data.language);
        UiActivation.SetActiveOptimized(GameObject, false);
    }

    protected override void OnEnable()
    {
        UiActivation.SetActiveOptimized(_qualityTrans, false);
        UiActivation.SetActiveOptimized(_backToMainButton?.GameObject, true);
        UiActivation.SetActiveOptimized(_languageTrans, false);
        if (GameController.HasInstance && GameController.Instance.IsMainMenu)
        {
            UiActivation.SetActiveOptimized(_backToMainButton?.GameObject, false);
            UiActivation.SetActiveOptimized(_languageTrans, true);
        }

        Wire(true);
        ShowCurrentLanguage();
        if (_musicText is not null)
        {
            _musicText.Text = Percent(Settings.musicVolume);
        }

        if (_sfxText is not null)
        {
            _sfxText.Text = Percent(Settings.sfxVolume);
        }
    }

    protected override void OnDisable() => Wire(false);

    public void MusicLeftButtonOnClick() => StepVolume(music: true, -1);

    public void MusicRightButtonOnClick() => StepVolume(music: true, 1);

    public void SfxLeftButtonOnClick() => StepVolume(music: false, -1);

    public void SfxRightButtonOnClick() => StepVolume(music: false, 1);

    public void QualityLeftButtonOnClick()
    {
        UiSounds.PlayClick();
        SetQuality(Application.QualityLevel <= 0 ? 3 : Application.QualityLevel - 1);
    }

    public void QualityRightButtonOnClick()
    {
        UiSounds.PlayClick();
        SetQuality(Application.QualityLevel >= 3 ? 0 : Application.QualityLevel + 1);
    }

    public void LanguageLeftButtonOnClick()
    {
        UiSounds.PlayClick();
        var list = Languages;
        if (list.Length > 0)
        {
            SetLanguage(list[WrapIndex(CurrentLanguageIndex(), -1, list.Length)]);
        }
    }

    public void LanguageRightButtonOnClick()
    {
        UiSounds.PlayClick();
        var list = Languages;
        if (list.Length > 0)
        {
            SetLanguage(list[WrapIndex(CurrentLanguageIndex(), 1, list.Length)]);
        }
    }

    public void ShareButtonOnClick()
    {
        var text = GameLocalization.Translate("Menu/OptionsSharing");
        SharingManager.Instance.ShareText(text);
        LoggerMethods.Log(ShareLogPrefix + text);
    }

    public void ProductionTeamButtonOnClick()
    {
        ShowAndHide(false);
        ApplicationEvents.OnChangeView(UiViewType.CreditsView);
    }

    public void BackToMainButtonOnClick()
    {
        UiSounds.PlayClick();
        WindowsManager.Instance.GoToMainDialogWindow();
        ShowAndHide(false);
    }

    public void CloseButtonOnClick()
    {
        UiSounds.PlayClick();
        var game = GameManager.Instance;
        if (game is not null && game.GameMode != GameModeType.MenuMode)
        {
            ApplicationEvents.OnChangeView(UiViewType.GameView);
            game.UnPauseGame();
        }
        else
        {
            ApplicationEvents.OnChangeView(UiViewType.MainMenuView);
        }

        ShowAndHide(false);
    }

    /// <summary>The position of the current language in the list, else 0.</summary>
    public int CurrentLanguageIndex()
    {
        var current = GameLocalization.Service.CurrentLanguage;
        var list = Languages;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] == current)
            {
                return i;
            }
        }

        return 0;
    }

    public void SetLanguage(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            GameLocalization.Service.CurrentLanguage = name;
        }

        var shown = GameLocalization.Service.CurrentLanguage;
        _languageText?.SetTerm("Menu/" + shown);
        if (!string.IsNullOrEmpty(name))
        {
            Settings.language = name;
        }
    }

    public void SetMasterVolume(float value) => Mixer.SetFloat(GameAudioMixer.MASTER_VOLUME, MasterToDb(value));

    public void SetMusicVolume(float value)
    {
        Mixer.SetFloat(GameAudioMixer.MUSIC_VOLUME, VolumeToDb(value));
        if (_musicText is not null)
        {
            _musicText.Text = Percent(value);
        }
    }

    public void SetSfxVolume(float value)
    {
        Mixer.SetFloat(GameAudioMixer.SFX_VOLUME, VolumeToDb(value));
        if (_sfxText is not null)
        {
            _sfxText.Text = Percent(value);
        }
    }

    public void SetQuality(int level)
    {
        if (level is >= 0 and <= 3)
        {
            _qualityTextLocalization?.SetTerm("Menu/qualityLevel" + (level + 1).ToString(CultureInfo.InvariantCulture));
        }

        Application.SetQualityLevel(level);
    }

    private void StepVolume(bool music, int direction)
    {
        var data = Settings;
        if (music)
        {
            data.musicVolume = Step(data.musicVolume, direction);
            SetMusicVolume(data.musicVolume);
        }
        else
        {
            data.sfxVolume = Step(data.sfxVolume, direction);
            SetSfxVolume(data.sfxVolume);
        }

        SaveManager.Instance.SaveClientSettingsData();
    }

    private void ShowCurrentLanguage() => _languageText?.SetTerm("Menu/" + GameLocalization.Service.CurrentLanguage);

    private static string Percent(float value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    private void Wire(bool on)
    {
        Bind(_closeButton, CloseButtonOnClick, on);
        Bind(_sfxLeftButton, SfxLeftButtonOnClick, on);
        Bind(_sfxRightButton, SfxRightButtonOnClick, on);
        Bind(_musicLeftButton, MusicLeftButtonOnClick, on);
        Bind(_musicRightButton, MusicRightButtonOnClick, on);
        Bind(_qualityLeftButton, QualityLeftButtonOnClick, on);
        Bind(_qualityRightButton, QualityRightButtonOnClick, on);
        Bind(_languageLeftButton, LanguageLeftButtonOnClick, on);
        Bind(_languageRightButton, LanguageRightButtonOnClick, on);
        Bind(_shareButton, ShareButtonOnClick, on);
        Bind(_productionTeamButton, ProductionTeamButtonOnClick, on);
        Bind(_backToMainButton, BackToMainButtonOnClick, on);
    }

    private static void Bind(Button? button, Action handler, bool on)
    {
        if (button is null)
        {
            return;
        }

        if (on)
        {
            button.OnClick.AddListener(handler);
        }
        else
        {
            button.OnClick.RemoveListener(handler);
        }
    }
}
