using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Diagnostics;

namespace AquariumGame.App;

/// <summary>
/// How the window opens: from the stored client options (full screen, vertical sync, resolution), unless the
/// command line asked for a window size or a test scene, which then get a plain window (they need a known size).
/// </summary>
public sealed record WindowChoice(int Width, int Height, bool Fullscreen, bool VSync)
{
    public static WindowChoice FromStoredOptions(AppOptions options)
    {
        if (options.WindowSizeGiven || options.Scene is not null)
        {
            return new WindowChoice(options.Width, options.Height, false, options.VSync);
        }

        var stored = new ClientData();
        if (PreferenceStore.HasKey(GameSettings.KeyDatabase.CLIENT_SETTING_DATA)
            && !stored.Overwrite(PreferenceStore.GetString(GameSettings.KeyDatabase.CLIENT_SETTING_DATA, string.Empty)))
        {
            Log.Warning("The stored client options could not be read; the window opens with the defaults.");
            stored = new ClientData();
        }

        return From(stored, options);
    }

    /// <summary>A stored resolution below the smallest window, or none (0), keeps the default size.</summary>
    public static WindowChoice From(ClientData stored, AppOptions options)
    {
        var width = stored.resolutionWidth;
        var height = stored.resolutionHeigh;
        if (width < Engine.Desktop.DesktopOptions.MinWidth || height < Engine.Desktop.DesktopOptions.MinHeight || width > 16384 || height > 16384)
        {
            width = options.Width;
            height = options.Height;
        }

        return new WindowChoice(width, height, stored.fullscreen, options.VSync && stored.vSync != 0);
    }
}
