
namespace AquariumGame.Core.Outside;

/// <summary>The social SDK: started and told that the game is active, nothing more.</summary>
public static class SocialSdk
{
    public static bool IsInitialized { get; private set; }

    public static bool IsActive { get; private set; }

    public static void Init(Action onInitComplete, Action<bool>? onHideUnity = null)
    {
        IsInitialized = true;
        _ = onHideUnity;
        onInitComplete();
    }

    public static void ActivateApp() => IsActive = IsInitialized;
}
