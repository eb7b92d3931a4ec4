using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Ui.Widgets;

/// <summary>Theme colours read from the configuration's theme group.</summary>
public sealed class SettingsThemeColors(Func<GameSettings> settings) : IThemeColors
{
    public SettingsThemeColors()
        : this(() => GameSettings.Instance)
    {
    }

    public UiColorSet? GetButtonColorSet(ThemeType theme)
    {
        var set = settings().theme.GetButtonColorSet(theme);
        return set is null
            ? null
            : new UiColorSet(set.themeType, set.buttonNormal, set.buttonHighlighted, set.buttonPressed, set.buttonSelected, set.buttonDisabled, set.toggleCheckmarkColor, set.niceName);
    }
}
