using Engine.Core;
using Engine.Localization;

namespace Engine.UI;

/// <summary>Keeps the text label on its object showing the translation of <see cref="Term"/>, also after a language change.</summary>
public sealed class LocalizedLabel : Behaviour
{
    private string _term = string.Empty;

    public string Term
    {
        get => _term;
        set
        {
            _term = value ?? string.Empty;
            if (IsActiveAndEnabled)
            {
                Apply();
            }
        }
    }

    public void SetTerm(string term) => Term = term;

    protected override void OnEnable()
    {
        LocalizationService.Default.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => LocalizationService.Default.LanguageChanged -= Apply;

    private void Apply()
    {
        if (!IsAlive(this) || _term.Length == 0)
        {
            return;
        }

        var label = GetComponent<TextLabel>();
        if (label is null)
        {
            Diagnostics.Log.Warning($"Localized label on {Name} has no text label.");
            return;
        }

        label.Text = LocalizationService.Default.GetTranslation(_term);
    }
}
