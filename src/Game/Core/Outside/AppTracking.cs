
namespace AquariumGame.Core.Outside;

/// <summary>The place of the tracking-permission prompt, which the desktop does not have.</summary>
public static class AppTracking
{
    public static void DisplayPopup()
    {
    }
}
