using AquariumGame.Core.Services;

namespace AquariumGame.Core.Outside;

/// <summary>The store's in-app review. The desktop build has no store to ask, so the request is only logged.</summary>
public static class AppReview
{
    public static void DisplayPopup() => LoggerMethods.Log("A review was asked for; this build has no store review to show.");
}
