using Engine.Core;
using Engine.Localization;
using Engine.UI;

namespace AquariumGame.Ui.Style;

/// <summary>A gallery list row's caption: the translated word and the row's number, kept current across languages.</summary>
public sealed class GalleryRowLabel : Behaviour
{
    public int Number { get; set; }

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
            label.Text = $"{LocalizationService.Default.GetTranslation("Gallery/ListItem")} #{Number:00}";
        }
    }
}
