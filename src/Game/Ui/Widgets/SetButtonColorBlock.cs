using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

namespace AquariumGame.Ui.Widgets;

/// <summary>Gives a button its theme's colour block and keeps extra pictures and labels on it in step.</summary>
public class SetButtonColorBlock : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public Button? button;
    public Image[] additionalChildrenImage = [];
    public TextLabel[] additionalChildrenLabels = [];
    public ThemeType theme = ThemeType.MainMenuButton;
    public IThemeColors? themeSettings;

    private UiColorSet? _set;

    protected override void Start()
    {
        if (button is null)
        {
            LoggerMethods.LogError("unassigned button on " + Name);
            return;
        }

        themeSettings ??= ThemeColors.Current;
        _set = themeSettings.GetButtonColorSet(theme);
        if (_set is null)
        {
            return;
        }

        button.Transition = SelectableTransition.ColorTint;
        button.Colors = new ColorBlock(_set.buttonNormal, _set.buttonHighlighted, _set.buttonPressed, _set.buttonSelected, _set.buttonDisabled, button.Colors.ColorMultiplier, 0.1f);
        Paint(button.IsInteractable() ? _set.buttonNormal : _set.buttonDisabled);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_set is not null && button is not null && button.IsInteractable())
        {
            Paint(_set.buttonHighlighted);
        }
    }

    public void OnPointerExit(PointerEventData eventData) => BackToNormal();

    protected override void OnDisable() => BackToNormal();

    private void BackToNormal()
    {
        if (_set is not null && button is not null && button.IsInteractable())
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
