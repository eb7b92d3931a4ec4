using System.Numerics;
using AquariumGame.Core.Loading;
using AquariumGame.Core.Startup;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Content.Scenes;

/// <summary>The first scene of a run: the game's name on deep water and the bar that fills while the menu loads.</summary>
public static class LoadingScene
{
    public const string SceneName = "Loading";

    /// <summary>Where the main-menu scene is asked for.</summary>
    public const string MainMenuAddress = "Assets/_Main/Scenes/MainScenes/MainMenu" + AssetLoadingUtils.SceneExtension;

    public const float BarWidth = 720f;
    public const float BarHeight = 14f;

    public static void Build(Scene scene)
    {
        var canvasObject = GameObject.Create<RectTransform>("LoadingCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = (RectTransform)canvasObject.Transform;

        var background = Image(canvas, "Background", UiPalette.Deep);
        background.RectTransform.Stretch();
        var glow = Image(canvas, "Glow", UiPalette.DeepSoft, UiSprites.Circle);
        Place(glow.RectTransform, new Vector2(0.5f, 0.62f), new Vector2(1500, 1500));
        glow.Color = UiPalette.DeepSoft with { A = 0.55f };

        var title = Label(canvas, "Title", "Aquarium", UiPalette.DisplaySize * 1.6f, UiPalette.Surface, bold: true);
        Place(title.RectTransform, new Vector2(0.5f, 0.56f), new Vector2(1200, 120));

        var track = Image(canvas, "ProgressTrack", UiPalette.DeepSoft, UiSprites.RoundedRect(7));
        Place(track.RectTransform, new Vector2(0.5f, 0.38f), new Vector2(BarWidth, BarHeight));
        var fill = Image(track.RectTransform, "ProgressFill", UiPalette.Primary, UiSprites.RoundedRect(7));
        fill.RectTransform.Stretch();
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);

        var label = Label(canvas, "ProgressText", string.Empty, UiPalette.BodySize, UiPalette.SurfaceAlt, bold: false);
        Place(label.RectTransform, new Vector2(0.5f, 0.38f), new Vector2(300, 40));
        label.RectTransform.AnchoredPosition = new Vector2(0, -40);

        var splash = canvasObject.AddComponent<LoadingSplash>();
        splash.mainScreenName = MainMenuAddress;
        splash.SceneLoader = path => AssetLoadingUtils.LoadSceneAsync(path, LoadSceneMode.Single);

        // The rounded fill is stretched rather than cut, so its ends stay round at every value.
        splash.ProgressChanged += (amount, text) =>
        {
            fill.RectTransform.AnchorMax = new Vector2(Math.Clamp(amount, 0f, 1f), 1f);
            label.Text = text;
        };
    }

    private static Image Image(RectTransform parent, string name, Color color, Sprite? sprite = null)
    {
        var go = GameObject.Create<RectTransform>(name);
        go.Transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite?.HasBorder == true ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        return image;
    }

    private static TextLabel Label(RectTransform parent, string name, string text, float size, Color color, bool bold)
    {
        var go = GameObject.Create<RectTransform>(name);
        go.Transform.SetParent(parent, false);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
