using Engine.Diagnostics;

namespace AquariumGame.Core.Services;

/// <summary>The game's logging facade: every message carries the tag; exceptions go through untagged.</summary>
public static class LoggerMethods
{
    public const string TAG = "Logger Methods: ";

    public static bool dDebug { get; private set; }

    /// <summary>Switches the engine's logger to match <see cref="dDebug"/>, which starts off.</summary>
    public static void InitializeLog()
    {
        dDebug = false;
        Engine.Diagnostics.Log.Enabled = dDebug;
    }

    public static void Log(string info, object? context = null) => Engine.Diagnostics.Log.Info($"{TAG}{info}", context);

    public static void LogWarning(string info, object? context = null) => Engine.Diagnostics.Log.Warning($"{TAG}{info}", context);

    public static void LogError(string info, object? context = null) => Engine.Diagnostics.Log.Error($"{TAG}{info}", context);

    public static void LogException(Exception exception, object? context = null) => Engine.Diagnostics.Log.Exception(exception, context);
}
