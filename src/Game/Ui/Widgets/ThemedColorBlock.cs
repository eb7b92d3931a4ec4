using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

namespace AquariumGame.Ui.Widgets;

/// <summary>
/// Gives a control its theme's colour block and keeps extra pictures and labels on it in step with the pointer.
/// </summary>
public abstract class ThemedColorBlock : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public Image[] additionalChildrenImage = [];
    public TextLabel[] additionalChildrenLabels = [];
    public ThemeType theme;
    public IThemeColors? themeSettings;

    private UiColorSet? _set;

    protected ThemedColorBlock(ThemeType defaultTheme) => theme = defaultTheme;

    /// <summary>The themed control.</summary>
    protected abstract Selectable? Target { get; }

    /// <summary>"button" or "toggle", for the error when none is assigned.</summary>
    protected abstract string TargetKind { get; }

    protected UiColorSet? ColorSet => _set;

    protected override void Start()
    {
        var target = Target;
        if (target is null)
        {
            LoggerMethods.LogError($"unassigned {TargetKind} on " + Name);
            return;
        }

        themeSettings ??= ThemeColors.Current;
        _set = themeSettings.GetButtonColorSet(theme);
        if (_set is null)
        {
            return;
        }

        target.Transition = SelectableTransition.ColorTint;
        target.Colors = new ColorBlock(_set.buttonNormal, _set.buttonHighlighted, _set.buttonPressed, _set.buttonSelected, _set.buttonDisabled, target.Colors.ColorMultiplier, 0.1f);
        Paint(target.IsInteractable() ? _set.buttonNormal : _set.buttonDisabled);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_set is not null && Target is { } t && t.IsInteractable())
        {
            Paint(_set.buttonHighlighted);
        }
    }

    public void OnPointerExit(PointerEventData eventData) => BackToNormal();

    protected override void OnDisable() => BackToNormal();

    private void BackToNormal()
    {
        if (_set is not null && Target is { } t && t.IsInteractable())
        {
            Paint(_set.buttonNormal);
        }
    }

    private void Paint(Color c)
    {
        foreach (var image in additionalChildrenImage)
        {
            if (IsAlive(image))
            {
                image.Color = c;
            }
        }

        foreach (var label in additionalChildrenLabels)
        {
            if (IsAlive(label))
            {
                label.Color = c;
            }
        }
    }
}
