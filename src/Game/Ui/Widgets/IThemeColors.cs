using AquariumGame.Core.Kinds;

namespace AquariumGame.Ui.Widgets;

/// <summary>Where the widgets read their theme colours: the configuration's theme group, or the built-in palette.</summary>
public interface IThemeColors
{
    /// <summary>The colour set of a theme, or null (logged by the implementation) when there is none.</summary>
    UiColorSet? GetButtonColorSet(ThemeType theme);
}
