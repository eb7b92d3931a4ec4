using System.Text.Json;
using System.Text.RegularExpressions;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Services;
using Engine.Core;

namespace AquariumGame.Core.Outside;

/// <summary>
/// Keys, ids and addresses of the outside services. None is built in: they are read from "services.json" in the
/// player's data folder when it exists, and stay empty otherwise. A value of the wrong form is dropped (its name is
/// logged, never its value).
/// </summary>
public sealed partial class OutsideServiceSettings
{
    public const string FILE_NAME = "services.json";

    private static OutsideServiceSettings? _current;

    /// <summary>22 letters and digits.</summary>
    public string AttributionDevKey { get; init; } = string.Empty;

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public string AnalyticsAppId { get; init; } = string.Empty;

    /// <summary>A secure web address.</summary>
    public string AnalyticsServerAddress { get; init; } = string.Empty;

    /// <summary>The store page of the game, without its query; the store id is added as "id".</summary>
    public string StorePageAddress { get; init; } = string.Empty;

    public string StoreAppId { get; init; } = string.Empty;

    /// <summary>A secure web address.</summary>
    public string FeedbackFormAddress { get; init; } = string.Empty;

    /// <summary>The settings in use: loaded from the data folder on first use, or set by the program or a test.</summary>
    public static OutsideServiceSettings Current
    {
        get => _current ??= Load(Path.Combine(Application.PersistentDataPath, FILE_NAME));
        set => _current = value;
    }

    /// <summary>The store link, "address?id=store id"; empty while either is unset.</summary>
    public string StoreLink =>
        StorePageAddress.Length == 0 || StoreAppId.Length == 0 ? string.Empty : $"{StorePageAddress}?id={Uri.EscapeDataString(StoreAppId)}";

    /// <summary>Reads the settings file; a missing file gives empty settings, a damaged one is logged and ignored.</summary>
    public static OutsideServiceSettings Load(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return new OutsideServiceSettings();
            }

            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            return new OutsideServiceSettings
            {
                AttributionDevKey = Read(root, nameof(AttributionDevKey), DevKeyForm()),
                AnalyticsAppId = Read(root, nameof(AnalyticsAppId), AppIdForm()),
                AnalyticsServerAddress = ReadAddress(root, nameof(AnalyticsServerAddress)),
                StorePageAddress = ReadAddress(root, nameof(StorePageAddress)),
                StoreAppId = Read(root, nameof(StoreAppId), StoreIdForm()),
                FeedbackFormAddress = ReadAddress(root, nameof(FeedbackFormAddress)),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            LoggerMethods.LogWarning($"The outside-service settings could not be read ({e.GetType().Name}); the services stay unset.");
            return new OutsideServiceSettings();
        }
    }

    private static string Read(JsonElement root, string name, Regex form)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            return string.Empty;
        }

        var text = value.GetString()?.Trim() ?? string.Empty;
        if (text.Length > 0 && !form.IsMatch(text))
        {
            LoggerMethods.LogWarning($"The setting {name} has the wrong form and is left unset.");
            return string.Empty;
        }

        return text;
    }

    private static string ReadAddress(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            return string.Empty;
        }

        var text = value.GetString()?.Trim() ?? string.Empty;
        if (text.Length > 0 && !(Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && string.IsNullOrEmpty(uri.Query)))
        {
            LoggerMethods.LogWarning($"The setting {name} is not a secure web address and is left unset.");
            return string.Empty;
        }

        return text;
    }

    [GeneratedRegex("^[A-Za-z0-9]{22}$")]
    private static partial Regex DevKeyForm();

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex AppIdForm();

    [GeneratedRegex("^[A-Za-z0-9._]{1,150}$")]
    private static partial Regex StoreIdForm();
}
