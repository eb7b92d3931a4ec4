using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;

namespace AquariumGame.Campaign;

/// <summary>
/// The arithmetic of a finished order: its score as a share of the requirements done, the order's new state, the
/// experience an improvement brings and the fractions the level bars show.
/// </summary>
public static class OrderScoring
{
    /// <summary>The order whose perfect finish leads to the campaign-end newspaper.</summary>
    public const int NewspaperOrderIndex = 54;

    /// <summary>
    /// floor(done / total × maxPoints) in single precision; a timed order not done in full scores half (rounded
    /// down). No requirements score 0.
    /// </summary>
    public static int Score(int done, int total, int maxPoints, bool timed)
    {
        if (total <= 0)
        {
            return 0;
        }

        var score = (int)MathF.Floor((float)done / total * maxPoints);
        return timed && done != total ? score / 2 : score;
    }

    /// <summary>Archive once perfect (now or before); otherwise a timed order goes back to the inbox and any other is in progress.</summary>
    public static LevelStatus StateAfter(int best, int score, int maxPoints, bool timed) =>
        best >= maxPoints || score >= maxPoints ? LevelStatus.Archive : timed ? LevelStatus.Inbox : LevelStatus.InProgress;

    /// <summary>The experience: the sum of the best scores of every order record.</summary>
    public static int ExperienceOf(IEnumerable<CampaignSaveData?>? orders)
    {
        var sum = 0;
        foreach (var order in orders ?? [])
        {
            sum += order?.score ?? 0;
        }

        return sum;
    }

    /// <summary>
    /// How far into its level an experience is, 0..1: (xp − t[L−1]) / (t[L] − t[L−1]). Below the first level the
    /// bar works from level 1; at or past the last threshold it is full.
    /// </summary>
    public static float BarFraction(int experience, int level, IReadOnlyList<int>? thresholds)
    {
        if (thresholds is null || thresholds.Count == 0)
        {
            return 0f;
        }

        var l = Math.Max(1, level);
        if (l >= thresholds.Count)
        {
            return 1f;
        }

        var low = thresholds[l - 1];
        var span = thresholds[l] - low;
        return span <= 0 ? 1f : Math.Clamp((experience - low) / (float)span, 0f, 1f);
    }
}
