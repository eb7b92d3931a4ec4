
namespace AquariumGame.Core.Outside;

/// <summary>The desktop achievements back end; none is attached.</summary>
public static class SteamManager
{
    public static bool Initialized => false;
}
