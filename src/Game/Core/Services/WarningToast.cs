using AquariumGame.Core.Composition;

namespace AquariumGame.Core.Services;

/// <summary>
/// Reaches the warning toast of the interface from code below it. Without a toast (a world with no interface) the
/// message goes to the log.
/// </summary>
public static class WarningToast
{
    public static void Show(string message)
    {
        try
        {
            if (GameServices.Find<IWarningToast>("The warning toast") is { } toast)
            {
                toast.ShowMessageCorountine(message);
            }
            else
            {
                LoggerMethods.Log(message);
            }
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }
}
