namespace AquariumGame.Campaign;

/// <summary>The orders customers answer with a reply mail, and the rule that picks which reply the inbox shows.</summary>
public static class ReplyMails
{
    /// <summary>The answered orders; each has one positive and one negative reply in the campaign.</summary>
    public static readonly IReadOnlyList<int> AnsweredOrders = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 53, 54, 59, 60, 61, 62, 63, 64];

    /// <summary>Below this many mail rows the replies stay hidden.</summary>
    public const int MinimumRows = 16;

    /// <summary>The score a positive reply waits for.</summary>
    public const int PerfectScore = 1000;

    /// <summary>A required level no player reaches: the mail stays hidden.</summary>
    public const int Hidden = 99;

    /// <summary>The required levels of the (positive, negative) replies for the answered order's best score.</summary>
    public static (int Positive, int Negative) RequiredLevels(int score) => score switch
    {
        PerfectScore => (0, Hidden),
        < 1 => (Hidden, Hidden),
        _ => (Hidden, 0),
    };

    /// <summary>The location-bound order waits for the experience of a seasoned player.</summary>
    public const int StudioExperience = 18200;

    public static int StudioRequiredLevel(int experience) => experience < StudioExperience ? 11 : 10;
}
