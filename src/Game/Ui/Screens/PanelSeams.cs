using AquariumGame.Core.Composition;
using AquariumGame.Core.Services;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>The care tools the HUD switches: the glass cleaner and the fish feeder (the living tank supplies them).</summary>
public interface IHudCareTools
{
    void SetCleanerActive(bool active);

    void SetFishFeederActive(bool active);
}

/// <summary>The order's e-mail preview beside the HUD (the campaign supplies it).</summary>
public interface IEmailPreview
{
    void Refresh(bool show);
}

/// <summary>The tutorial's steps on the HUD's joystick toggles (the first-run tutorial supplies them).</summary>
public interface IHudLessons
{
    void ReturnCameraMoveParent();

    void ShowCameraMoveImage(bool show);

    void SetMaskColor(int tint);

    void ReturnObjBtnParent();

    Engine.Core.Transform? HintParent { get; }
}

/// <summary>Reaches the HUD's neighbours that later subsystems supply; each missing one is reported once.</summary>
public static class PanelSeams
{
    private static readonly HashSet<string> Reported = [];

    public static void SetCleanerActive(bool active)
    {
        // Switching the cleaner off is asked on every panel change; only switching it on needs the cleaner.
        if (active || GameServices.Current.Has<IHudCareTools>())
        {
            GameServices.Find<IHudCareTools>("The HUD's clean tool")?.SetCleanerActive(active);
        }
    }

    public static void SetFishFeederActive(bool active) => GameServices.Find<IHudCareTools>("The HUD's feeding")?.SetFishFeederActive(active);

    public static void RefreshEmailPreview(GameObject? panel, bool show)
    {
        if (GameServices.Find<IEmailPreview>("The HUD's e-mail preview") is { } preview)
        {
            preview.Refresh(show);
        }
        else
        {
            UiActivation(panel, show);
        }
    }

    private static void UiActivation(GameObject? panel, bool show) => Widgets.UiActivation.SetActiveOptimized(panel, show);

    /// <summary>A side panel that a later subsystem builds into its place in the HUD: logs once while the place is empty.</summary>
    public static void Missing(GameObject? panel, string what)
    {
        if ((panel is null || panel.Transform.ChildCount == 0) && Reported.Add(what))
        {
            LoggerMethods.LogWarning($"The HUD opened {what}, which is not built yet; its place in the HUD stays empty.");
        }
    }
}
