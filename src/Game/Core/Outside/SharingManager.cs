using AquariumGame.Core.Audio;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Core.Outside;

/// <summary>
/// Shares the game. There is no share sheet on the desktop: the text with the store link goes to the clipboard and
/// the warning toast says so.
/// </summary>
public sealed class SharingManager : MonoSingleton<SharingManager>
{
    public const string BrackwaneShareScreenshot = "TidewickShareScreenshot.png";
    public const string SharingIOSLink = "";
    public const string ShareChooserTitle = "Select App To Share With";

    /// <summary>The term of what the toast says once the text is on the clipboard.</summary>
    public const string CopiedTerm = "Menu/copiedToClipboard";

    /// <summary>The store page link; empty until the store settings are made.</summary>
    public static string SharingAndroidLink => OutsideServiceSettings.Current.StoreLink;

    /// <summary>
    /// The shared text: the given text directly followed by the store link. The text carries its own separator, so
    /// without a link it only loses its trailing space.
    /// </summary>
    public static string ComposeShareText(string? shareText)
    {
        var link = SharingAndroidLink;
        return link.Length == 0 ? (shareText ?? string.Empty).TrimEnd() : (shareText ?? string.Empty) + link;
    }

    public void ShareText(string shareText)
    {
        try
        {
            var text = ComposeShareText(shareText);
            Application.Clipboard = text;
            LoggerMethods.Log($"{ShareChooserTitle}: {text}");
            WarningToast.Show(Localization.GameLocalization.Translate(CopiedTerm));
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    /// <summary>Writes the picture to the data folder as <see cref="BrackwaneShareScreenshot"/> (replacing it), then shares the text.</summary>
    public void ShareScreenshotAndText(string shareText, RenderTexture? renderTexture)
    {
        try
        {
            var picture = renderTexture?.ReadBack;
            if (picture is null)
            {
                LoggerMethods.LogWarning("No picture to share; sharing the text only.");
            }
            else
            {
                var path = Path.Combine(Application.PersistentDataPath, BrackwaneShareScreenshot);
                Directory.CreateDirectory(Application.PersistentDataPath);
                var temporary = path + ".tmp";
                File.WriteAllBytes(temporary, PngCodec.Encode(picture));
                File.Move(temporary, path, overwrite: true);
                LoggerMethods.Log($"Shared picture written to {path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoggerMethods.LogWarning($"The shared picture could not be written ({e.GetType().Name}).");
        }

        ShareText(shareText);
    }
}
