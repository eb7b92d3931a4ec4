using Engine.Localization;

namespace AquariumGame.Core.Localization;

/// <summary>Loads the game's translation tables once and translates terms through the engine's service.</summary>
public static class GameLocalization
{
    private static LocalizationService? _loadedInto;

    /// <summary>The folder of the tables next to the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Localization");

    public static LocalizationService Service
    {
        get
        {
            EnsureLoaded();
            return LocalizationService.Default;
        }
    }

    /// <summary>Loads the tables into the current service unless that service already has them.</summary>
    public static void EnsureLoaded()
    {
        var service = LocalizationService.Default;
        if (ReferenceEquals(_loadedInto, service))
        {
            return;
        }

        _loadedInto = service;
        if (Directory.Exists(ContentFolder))
        {
            service.LoadDirectory(ContentFolder);
        }
        else
        {
            Engine.Diagnostics.Log.Error($"Translation folder '{ContentFolder}' not found; terms will show as they are.");
        }
    }

    public static string Translate(string term) => Service.GetTranslation(term);
}
