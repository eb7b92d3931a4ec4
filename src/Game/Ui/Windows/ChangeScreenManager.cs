using System.Collections;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Services;
using AquariumGame.Core.Startup;
using AquariumGame.Simulation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;

namespace AquariumGame.Ui.Windows;

/// <summary>
/// Loads a room location on top of the main scene behind the veil: the veil fades in over a full second, then the
/// room loads; when it is in, it becomes the active scene and the veil hides. A load that cannot start, fails or
/// brings an empty scene is logged and the veil hides too, so the player is never left behind it. The room is built
/// ahead while the veil fades, so the load after the fade only wakes it.
/// </summary>
public class ChangeScreenManager : MonoSingleton<ChangeScreenManager>, ILocationLoader
{
    public const float loadingTime = 1.0f;
    public const string LocationAddressPrefix = "Assets/Environment Archviz/Scenes/Environment/";
    public const string SceneExtension = ".scene";

    public string sceneToLoad = string.Empty;

    /// <summary>The address a location is asked for by; the engine's scenes are found by the name at its end.</summary>
    public static string LocationAddress(string sceneName) => LocationAddressPrefix + sceneName + SceneExtension;

    /// <summary>Run as a routine by the location manager, on its own object.</summary>
    public IEnumerator LoadAsyncScene(string sceneToLoadName)
    {
        sceneToLoad = sceneToLoadName ?? string.Empty;
        WindowsManager.LoadingWindow?.Show(Windows.LoadingEnum.LOADING);
        StartRoutine(FadeThenLoad(sceneToLoad, loadingTime));
        GameServices.Find<IRoomLightMaps>("The location loader")?.ClearLightMaps();
        yield return null;
    }

    private IEnumerator FadeThenLoad(string sceneName, float duration)
    {
        var group = WindowsManager.LoadCanvasGroup;
        var start = group?.Alpha ?? 1f;
        var elapsed = 0f;
        var builtAhead = false;
        StartupSteps.Mark("veil shown, its fade begun");
        while (elapsed < duration)
        {
            if (group is not null)
            {
                group.Alpha = start + ((1f - start) * (elapsed / duration));
            }

            // Each frame's whole duration: the game's frame time stops at a third of a second, so the few long frames
            // that build and first draw the room behind the veil would otherwise stretch the fade past its second.
            elapsed += Time.UnscaledDeltaTime * Time.TimeScale;
            yield return null;

            // Not in the first frame: that one clears the old room's light maps after this routine has started.
            if (!builtAhead && !string.IsNullOrEmpty(sceneName) && World.Current.Scenes.GetSceneByName(sceneName) is null)
            {
                builtAhead = true;
                StartupSteps.Mark("the veil's first frame");
                World.Current.Scenes.Preload(sceneName);
                StartupSteps.Mark("room built behind the veil");
            }
        }

        StartupSteps.Mark("veil's fade over");

        if (group is not null)
        {
            group.Alpha = 1f;
        }

        if (string.IsNullOrEmpty(sceneName))
        {
            Fail("Room location load asked without a scene name.");
            yield break;
        }

        var op = World.Current.Scenes.LoadAsync(sceneName, LoadSceneMode.Additive);
        if (op is null)
        {
            Fail($"Room location '{LocationAddress(sceneName)}' could not be loaded.");
            yield break;
        }

        yield return op;
        var scene = World.Current.Scenes.GetSceneByName(sceneName);
        if (scene is null || scene.RootCount == 0)
        {
            Fail($"Room location '{LocationAddress(sceneName)}' loaded empty.");
            yield break;
        }

        StartupSteps.Mark("room woken");
        World.Current.Scenes.SetActiveScene(scene);
        WindowsManager.LoadingWindow?.Hide();
    }

    private static void Fail(string message)
    {
        LoggerMethods.LogError(message);
        WindowsManager.LoadingWindow?.Hide();
    }
}
