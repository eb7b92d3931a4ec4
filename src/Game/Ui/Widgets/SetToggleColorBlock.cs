using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

namespace AquariumGame.Ui.Widgets;

/// <summary>Gives a toggle its theme's colour block and check-mark colour, and keeps extra pictures and labels in step.</summary>
public class SetToggleColorBlock : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public Toggle? toggle;
    public Image[] additionalChildrenImage = [];
    public TextLabel[] additionalChildrenLabels = [];
    public ThemeType theme = ThemeType.Toggle;
    public IThemeColors? themeSettings;

    private UiColorSet? _set;

    protected override void Start()
    {
        if (toggle is null)
        {
            LoggerMethods.LogError("unassigned toggle on " + Name);
            return;
        }

        themeSettings ??= ThemeColors.Current;
        _set = themeSettings.GetButtonColorSet(theme);
        if (_set is null)
        {
            return;
        }

        toggle.Transition = SelectableTransition.ColorTint;
        toggle.Colors = new ColorBlock(_set.buttonNormal, _set.buttonHighlighted, _set.buttonPressed, _set.buttonSelected, _set.buttonDisabled, toggle.Colors.ColorMultiplier, 0.1f);
        Paint(toggle.IsInteractable() ? _set.buttonNormal : _set.buttonDisabled);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_set is not null && toggle is not null && toggle.IsInteractable())
        {
            Paint(_set.buttonHighlighted);
        }
    }

    public void OnPointerExit(PointerEventData eventData) => BackToNormal();

    protected override void OnDisable() => BackToNormal();

    private void BackToNormal()
    {
        if (_set is not null && toggle is not null && toggle.IsInteractable())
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
