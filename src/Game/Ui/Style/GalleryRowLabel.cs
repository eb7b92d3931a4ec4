using Engine.Core;
using Engine.Localization;
using Engine.UI;

namespace AquariumGame.Ui.Style;

/// <summary>A gallery list row's caption: the translated word and the row's number, kept current across languages.</summary>
public sealed class GalleryRowLabel : Behaviour
{
    private int _number;

    /// <summary>The row's number; set after the row is built (and enabled), so it is shown at once.</summary>
    public int Number
    {
        get => _number;
        set
        {
            _number = value;
            if (IsActiveAndEnabled)
            {
                Apply();
            }
        }
    }

    protected override void OnEnable()
    {
        LocalizationService.Default.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => LocalizationService.Default.LanguageChanged -= Apply;

    private void Apply()
    {
        if (GetComponent<TextLabel>() is { } label)
        {
            label.Text = $"{LocalizationService.Default.GetTranslation("Gallery/ListItem")} #{_number:00}";
        }
    }
}
