using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;

namespace AquariumGame.Core.Startup;

/// <summary>
/// The game's one way to load a scene. Scenes are asked for by their asset path ("Assets/.../MainMenu.scene"); our
/// scenes are recipes registered by name, so the path is reduced to the name at its end.
/// </summary>
public static class AssetLoadingUtils
{
    public const string SceneExtension = ".scene";

    /// <summary>The address of a scene of the given name in the given folder.</summary>
    public static string SceneAddress(string folder, string sceneName) => folder + sceneName + SceneExtension;

    /// <summary>The scene name at the end of an asset path; a bare name stays as it is.</summary>
    public static string SceneNameOf(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return string.Empty;
        }

        var name = path.Trim();
        var slash = name.LastIndexOfAny(['/', '\\']);
        if (slash >= 0)
        {
            name = name[(slash + 1)..];
        }

        return name.EndsWith(SceneExtension, StringComparison.OrdinalIgnoreCase) ? name[..^SceneExtension.Length] : name;
    }

    /// <summary>
    /// Asks for the scene at <paramref name="path"/> in the given mode; it is made active when a single load completes.
    /// Null (and a line in the log) when there is no such scene.
    /// </summary>
    public static SceneOperation? LoadSceneAsync(string path, LoadSceneMode mode)
    {
        var name = SceneNameOf(path);
        if (name.Length == 0)
        {
            Log.Error("A scene load was asked for without a scene name.");
            return null;
        }

        return World.Current.Scenes.LoadAsync(name, mode);
    }
}
