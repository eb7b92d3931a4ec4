
namespace AquariumGame.Core.Services;

/// <summary>
/// Reaches the warning toast from code below the interface. The toast registers itself in <see cref="Current"/>;
/// until it does, a message only goes to the log.
/// </summary>
public static class WarningToast
{
    public static IWarningToast? Current { get; set; }

    public static void Show(string message)
    {
        try
        {
            if (Current is { } toast)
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
