using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>Every widget of the interface in its states, first in English, then in Polish.</summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "Every widget in its states, in English and in Polish")
        .SetUp("English", SetUp, frames: 10)
        .Act("Polish", _ => Language("Polish"), frames: 10)
        .Assert("labels translated", Check);

    private static void SetUp(VisualSceneContext c)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = UiPalette.Deep;
        Language("English");
        var gallery = WidgetGallery.Build();
        c.Set("gallery", gallery);
    }

    private static void Language(string name)
    {
        var service = GameLocalization.Service;
        if (service.Languages.Contains(name))
        {
            service.CurrentLanguage = name;
        }
    }

    private static void Check(VisualSceneContext c)
    {
        var gallery = c.Get<RectTransform>("gallery");
        var labels = gallery.GetComponentsInChildren<TextLabel>();
        c.Check(labels.Length > 10, "the gallery has its labels");
        c.Check(GameLocalization.Service.CurrentLanguage == "Polish", "the language is Polish");
        c.Check(labels.All(l => !l.Text.Contains("Gallery/", StringComparison.Ordinal)), "no label shows a bare term");
    }
}
