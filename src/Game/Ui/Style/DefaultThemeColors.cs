using AquariumGame.Core.Kinds;
using AquariumGame.Ui.Widgets;
using Engine.Rendering;

namespace AquariumGame.Ui.Style;

/// <summary>The themes of buttons and toggles in the built-in palette, used until the configuration supplies them.</summary>
public sealed class DefaultThemeColors : IThemeColors
{
    private readonly Dictionary<ThemeType, UiColorSet> _sets = [];

    public DefaultThemeColors()
    {
        var primary = Set(ThemeType.MainMenuButton, UiPalette.Primary, UiPalette.PrimaryHover, UiPalette.PrimaryPressed, UiPalette.Accent);
        foreach (var t in Enum.GetValues<ThemeType>())
        {
            _sets[t] = primary with { themeType = t, niceName = t.ToString() };
        }

        _sets[ThemeType.Toggle] = Set(ThemeType.Toggle, UiPalette.SurfaceAlt, UiPalette.Line, UiPalette.PrimaryPressed, UiPalette.Primary);
        _sets[ThemeType.ShopCategory] = Set(ThemeType.ShopCategory, UiPalette.SurfaceAlt, UiPalette.Line, UiPalette.PrimaryPressed, UiPalette.Primary);
        _sets[ThemeType.ShopSubcategory] = _sets[ThemeType.ShopCategory] with { themeType = ThemeType.ShopSubcategory };
        _sets[ThemeType.EmailCategory] = _sets[ThemeType.ShopCategory] with { themeType = ThemeType.EmailCategory };
        _sets[ThemeType.OrderPanelTabs] = _sets[ThemeType.ShopCategory] with { themeType = ThemeType.OrderPanelTabs };
        _sets[ThemeType.AquariumShapeToggle] = _sets[ThemeType.ShopCategory] with { themeType = ThemeType.AquariumShapeToggle };
        _sets[ThemeType.MainMenuDeleteButton] = Set(ThemeType.MainMenuDeleteButton, UiPalette.Danger, UiPalette.DangerHover, UiPalette.DangerPressed, UiPalette.Accent);
        _sets[ThemeType.MainMenuDialogueButton] = Set(ThemeType.MainMenuDialogueButton, UiPalette.SurfaceAlt, UiPalette.Line, UiPalette.Disabled, UiPalette.Primary);
        _sets[ThemeType.CompleteLevel] = Set(ThemeType.CompleteLevel, UiPalette.Success, Lighten(UiPalette.Success), Darken(UiPalette.Success), UiPalette.Accent);
        _sets[ThemeType.SpecialOrderButton] = Set(ThemeType.SpecialOrderButton, UiPalette.Accent, Lighten(UiPalette.Accent), Darken(UiPalette.Accent), UiPalette.Primary);
    }

    public UiColorSet? GetButtonColorSet(ThemeType theme)
    {
        if (_sets.TryGetValue(theme, out var set))
        {
            return set;
        }

        Core.Services.LoggerMethods.Log("Missing theme of type " + theme);
        return null;
    }

    private static UiColorSet Set(ThemeType t, Color normal, Color hover, Color pressed, Color check) =>
        new(t, normal, hover, pressed, normal, UiPalette.Disabled, check, t.ToString());

    private static Color Lighten(Color c) => Color.Lerp(c, Color.White, 0.18f);

    private static Color Darken(Color c) => Color.Lerp(c, Color.Black, 0.18f);
}
