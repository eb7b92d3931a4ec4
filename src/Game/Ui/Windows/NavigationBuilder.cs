using System.Numerics;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Tweens;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Windows;

/// <summary>
/// Builds the navigation layer of the main scene: the three managers, the five screens (empty until their own
/// builders fill them), the menu windows, the yes/no dialog, the loading veil and the warning toast, with the objects
/// named as the game looks them up.
/// </summary>
public static class NavigationBuilder
{
    public const int ScreensOrder = 0;
    public const int WindowsOrder = 50;
    public const int ToastOrder = 80;
    public const int VeilOrder = 100;

    public sealed record Result(
        GameObject Root,
        ScreensManager Screens,
        WindowsManager Windows,
        ChangeScreenManager SceneChanger,
        DialogWindow Dialog,
        LoadingWindow Loading,
        WarningWindow Warning);

    public static Result Build()
    {
        var root = new GameObject("UI");
        var screensCanvas = UiKit.Canvas("ScreensCanvas", ScreensOrder);
        screensCanvas.SetParent(root.Transform, false);
        var windowsCanvas = UiKit.Canvas("WindowsCanvas", WindowsOrder);
        windowsCanvas.SetParent(root.Transform, false);
        var toastCanvas = UiKit.Canvas("ToastCanvas", ToastOrder);
        toastCanvas.SetParent(root.Transform, false);
        var veilCanvas = UiKit.Canvas("LoadingCanvas", VeilOrder);
        veilCanvas.SetParent(root.Transform, false);

        var managers = new GameObject("Managers");
        managers.Transform.SetParent(root.Transform, false);
        var screens = managers.AddComponent<ScreensManager>();
        screens._startScreen = Screen<StartScreen>(screensCanvas, "StartScreen");
        screens._ordersScreen = Screen<OrdersScreen>(screensCanvas, "OrdersScreen");
        screens._finishLevelScreen = Screen<FinishLevelScreen>(screensCanvas, "FinishLevelScreen");
        screens._myAquariumScreen = Screen<MyAquariumScreen>(screensCanvas, "MyAquariumScreen");
        screens._gameScreen = Screen<GameScreen>(screensCanvas, "GameScreen");

        var windows = managers.AddComponent<WindowsManager>();
        windows._pauseWindow = Screen<PauseWindow>(windowsCanvas, "PauseWindow");
        windows._optionsWindow = Screen<OptionsWindow>(windowsCanvas, "OptionsWindow");
        windows._creditsWindow = Screen<CreditsWindow>(windowsCanvas, "CreditsWindow");
        windows._challengeWindow = Screen<ChallengeWindow>(windowsCanvas, "ChallengeWindow");
        windows._dialogWindow = Dialog(windowsCanvas);
        windows._loadingWindow = Veil(veilCanvas);
        var changer = managers.AddComponent<ChangeScreenManager>();
        var warning = Toast(toastCanvas);
        return new Result(root, screens, windows, changer, windows._dialogWindow, windows._loadingWindow, warning);
    }

    private static T Screen<T>(RectTransform canvas, string name) where T : Component, new()
    {
        var rt = UiKit.Rect(canvas, name).Fill();
        var c = rt.GameObject.AddComponent<T>();
        rt.GameObject.SetActive(false);
        return c;
    }

    private static DialogWindow Dialog(RectTransform canvas)
    {
        var root = UiKit.Rect(canvas, "DialogWindow").Fill();
        var dim = UiKit.Image(root, "Dim", UiPalette.Veil with { A = 0.55f }, raycast: true);
        dim.RectTransform.Fill();
        var card = UiKit.Panel(root, "Card");
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 340));
        var column = UiKit.Column(card, 40, 20);
        column.ChildAlignment = TextAnchor.UpperCenter;
        var title = UiKit.Label(card, "Title", string.Empty, TextStyle.Title, alignment: TextAnchor.MiddleCenter);
        title.RectTransform.Size(-1, 56);
        var message = UiKit.Label(card, "Message", string.Empty, TextStyle.Body, UiPalette.InkMuted, TextAnchor.MiddleCenter);
        message.RectTransform.Size(-1, 96);
        var row = UiKit.Rect(card, "Buttons");
        row.Size(-1, UiPalette.ButtonHeight);
        var h = UiKit.Row(row, 24);
        h.ChildAlignment = TextAnchor.MiddleCenter;
        var no = UiKit.Button(row, "NoButton", "Menu/no", ButtonKind.Secondary);
        var yes = UiKit.Button(row, "YesButton", "Menu/yes", ButtonKind.Primary);
        var dialog = root.GameObject.AddComponent<DialogWindow>();
        dialog._dialogTitleText = title;
        dialog._dialogMessageText = message;
        dialog._yesButton = yes;
        dialog._noButton = no;
        root.GameObject.SetActive(false);
        return dialog;
    }

    private static LoadingWindow Veil(RectTransform canvas)
    {
        var root = UiKit.Rect(canvas, "LoadingWindow").Fill();
        root.GameObject.AddComponent<CanvasGroup>();
        var veil = UiKit.Image(root, "Veil", UiPalette.Deep, raycast: true);
        veil.RectTransform.Fill();
        var loading = UiKit.Rect(root, "Loading").Fill();
        var ring = UiKit.Image(loading, "Spinner", UiPalette.Primary, UiSprites.Circle);
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(96, 96));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.3f;
        var hole = UiKit.Image(ring.RectTransform, "Hole", UiPalette.Deep, UiSprites.Circle);
        hole.RectTransform.Fill(12);
        var spin = ring.GameObject.AddComponent<TweenRotationChange>();
        spin.targetTransform = ring.Transform;
        spin.endRotation = new Vector3(0, 0, -360);
        spin.animationTime = 1.2f;
        spin.startOnEnable = true;
        spin.RepeatWhileShown();
        var label = UiKit.Term(loading, "Label", "Menu/loading", TextStyle.Heading, UiPalette.Surface, TextAnchor.MiddleCenter);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(600, 50));
        var save = UiKit.Rect(root, "LoadingSave").Fill();
        var saveLabel = UiKit.Term(save, "Label", "Menu/loading", TextStyle.Heading, UiPalette.Accent, TextAnchor.MiddleCenter);
        saveLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 50));
        var window = root.GameObject.AddComponent<LoadingWindow>();
        window._loadingObj = loading.GameObject;
        window._loadingSaveObj = save.GameObject;
        loading.GameObject.SetActive(false);
        save.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return window;
    }

    private static WarningWindow Toast(RectTransform canvas)
    {
        var holder = UiKit.Rect(canvas, "WarningWindow").Fill();
        var panel = UiKit.Panel(holder, "PanelWithWarning", UiPalette.Ink, UiPalette.PillRadius);
        panel.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(900, 72));
        var text = UiKit.Label(panel, "Message", string.Empty, TextStyle.Body, UiPalette.Surface, TextAnchor.MiddleCenter);
        text.RectTransform.Fill(16);
        text.Wrap = false;
        var warning = holder.GameObject.AddComponent<WarningWindow>();
        warning.messageText = text;
        warning.panelWithWarning = panel.GameObject;
        panel.GameObject.SetActive(false);
        return warning;
    }
}
