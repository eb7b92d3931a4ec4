using AquariumGame.Ui.Style;

namespace AquariumGame.Ui.Widgets;

/// <summary>The theme colours in use; the built-in palette until the configuration provides its own.</summary>
public static class ThemeColors
{
    private static IThemeColors? _current;

    public static IThemeColors Current
    {
        get => _current ??= new DefaultThemeColors();
        set => _current = value;
    }
}
