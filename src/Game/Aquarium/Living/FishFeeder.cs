using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using Engine.Animation;
using Engine.Core;

namespace AquariumGame.Aquarium.Living;

/// <summary>One food the feeder can pour: its size and the look of its falling flakes.</summary>
public sealed class FeedItem
{
    public FeedType feedType;
    public string foodVisual = string.Empty;
}

/// <summary>
/// The feeder: pours the chosen food and opens a feeding window of ten seconds of game time for that food size.
/// A second drop within the window restarts it, so the window always runs ten seconds from the last drop.
/// </summary>
public sealed class FishFeeder : Behaviour
{
    public const string FeedState = "Feed";
    public const string MissingFoodMessage = "No food is authored for the type ";

    public static bool smallFishFeedingTime;
    public static bool mediumFishFeedingTime;
    public static bool bigFishFeedingTime;

    private static Vector3 latestFeedPosition;
    private static readonly float[] windows = new float[4];

    public float feedTime = 10f;
    public List<FeedItem> feedsItem =
    [
        new() { feedType = FeedType.SmallFish, foodVisual = "flakes" },
        new() { feedType = FeedType.MediumFish, foodVisual = "granules" },
        new() { feedType = FeedType.BigFish, foodVisual = "sticks" },
    ];

    public FeedItem? activeFishFeed;

    public static Vector3 GetLatestFeedPosition() => latestFeedPosition;

    public static void SetLatestFeedPosition(Vector3 p) => latestFeedPosition = p;

    public static bool isDuringFeedingTime(FeedType type) => type switch
    {
        FeedType.SmallFish => smallFishFeedingTime,
        FeedType.MediumFish => mediumFishFeedingTime,
        FeedType.BigFish => bigFishFeedingTime,
        _ => false,
    };

    /// <summary>Closes every feeding window (a new tank, a test).</summary>
    public static void ResetAll()
    {
        Array.Clear(windows);
        smallFishFeedingTime = mediumFishFeedingTime = bigFishFeedingTime = false;
    }

    public void SetChoosedFeed(FeedType type)
    {
        activeFishFeed = feedsItem.Find(f => f.feedType == type);
        if (activeFishFeed is null)
        {
            LoggerMethods.LogError(MissingFoodMessage + type);
        }
    }

    /// <summary>Pours the chosen food (the first authored one when none is chosen) and opens its window.</summary>
    public void Feed()
    {
        activeFishFeed ??= feedsItem.Count > 0 ? feedsItem[0] : null;
        if (activeFishFeed is null)
        {
            return;
        }

        if (GameObject.GetComponentInChildren<Animator>(includeInactive: true) is { } animator && animator.HasState(0, FeedState))
        {
            animator.Play(FeedState);
        }

        Open(activeFishFeed.feedType, feedTime);
    }

    /// <summary>Opens (or restarts) the window of one food size.</summary>
    public static void Open(FeedType type, float seconds)
    {
        var i = (int)type;
        if (i < 0 || i >= windows.Length)
        {
            return;
        }

        windows[i] = seconds;
        SetFlag(type, true);
    }

    /// <summary>Game time passes for the windows.</summary>
    public static void Tick(float dt)
    {
        for (var i = 0; i < windows.Length; i++)
        {
            if (windows[i] <= 0)
            {
                continue;
            }

            windows[i] -= dt;
            if (windows[i] <= 0)
            {
                SetFlag((FeedType)i, false);
            }
        }
    }

    private static void SetFlag(FeedType type, bool on)
    {
        switch (type)
        {
            case FeedType.SmallFish:
                smallFishFeedingTime = on;
                break;
            case FeedType.MediumFish:
                mediumFishFeedingTime = on;
                break;
            case FeedType.BigFish:
                bigFishFeedingTime = on;
                break;
        }
    }
}
