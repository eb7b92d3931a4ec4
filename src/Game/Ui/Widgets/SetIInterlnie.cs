using AquariumGame.Core.Localization;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Chinese text needs more room between lines; the label takes the spacing of the current language.</summary>
public class SetIInterlnie : Behaviour
{
    public TextLabel? text;
    public float interlineNormal = 1f;
    public float interlineForChineseLanguage = 1f;

    protected override void Awake() => text = GetComponent<TextLabel>();

    protected override void OnEnable()
    {
        if (text is not null)
        {
            text.LineSpacing = GameLocalization.Service.CurrentLanguage == "ChineseSimplified" ? interlineForChineseLanguage : interlineNormal;
        }
    }
}
