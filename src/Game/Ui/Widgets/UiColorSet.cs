using AquariumGame.Core.Kinds;
using Engine.Rendering;

namespace AquariumGame.Ui.Widgets;

/// <summary>The colours of one theme of buttons or toggles, as the configuration's theme group holds them.</summary>
public sealed record UiColorSet(
    ThemeType themeType,
    Color buttonNormal,
    Color buttonHighlighted,
    Color buttonPressed,
    Color buttonSelected,
    Color buttonDisabled,
    Color toggleCheckmarkColor,
    string niceName = "");
