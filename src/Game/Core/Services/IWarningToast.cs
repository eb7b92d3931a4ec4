
namespace AquariumGame.Core.Services;

/// <summary>The warning toast of the interface: shows a translated text for a moment.</summary>
public interface IWarningToast
{
    void ShowMessageCorountine(string showMessage);
}
