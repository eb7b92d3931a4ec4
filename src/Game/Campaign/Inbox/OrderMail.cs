using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign.Inbox;

/// <summary>What the open mail's job button shows and which order it starts.</summary>
public sealed record JobButtonState
{
    public bool Visible { get; init; }

    public bool Interactable { get; init; }

    /// <summary>The button's term; with <see cref="LockedAtLevel"/> the text is the level term and that level.</summary>
    public string TextTerm { get; init; } = string.Empty;

    public int? LockedAtLevel { get; init; }

    public bool Arrow { get; init; }

    public bool Tick { get; init; }

    public bool Payment { get; init; } = true;

    /// <summary>The order the button starts: the reply's own order for a positive reply, the answered one otherwise.</summary>
    public int IndexOfCampaign { get; init; } = -1;
}

/// <summary>The rules of the open mail: its photo size, score line and job button.</summary>
public static class OrderMail
{
    public const string TakeTheJob = "GameUI/takeTheJob";
    public const string ContinueTheJob = "GameUI/continueTheJob";
    public const string BackToTheJob = "GameUI/backToTheJob";
    public const string MarkAsRead = "Trivias/MarkAsReaded";

    /// <summary>The second lesson's photo is the wide one of the ready-made tank.</summary>
    public static (int Width, int Height) PhotoSize(int levelId) => levelId == 1 ? (600, 375) : (716, 203);

    /// <summary>The photo size of the in-game preview, which knows the order but not its index.</summary>
    public static (int Width, int Height) PhotoSize(Level order) => order.requiredPlayerLevel == 2 ? (600, 375) : (716, 203);

    /// <summary>"score/max" of the order the mail is about; "0/max" before it was ever saved.</summary>
    public static string ScoreLine(int? savedScore, int maxPoints) =>
        savedScore is { } s ? $"{s}/{maxPoints}" : $"0/{maxPoints}";

    /// <summary>
    /// The job button, built fresh for every mail so nothing of the previous mail carries over: an ordinary order
    /// offers take, continue or back to the job; a negative reply the same for the order it answers; a positive reply
    /// or an advertisement still in the inbox offers to mark it read.
    /// </summary>
    public static JobButtonState JobButton(int levelId, Level order, Func<int, LevelStatus> savedState, int playerLevel)
    {
        var index = order.responseEmail ? order.levelIdResponse : levelId;
        if (order.responseEmail)
        {
            index = order.positive ? levelId : order.levelIdResponse;
        }

        var state = savedState(index);
        if (order.advertisement)
        {
            var ad = new JobButtonState { Payment = false, Tick = true, IndexOfCampaign = index };
            return state switch
            {
                LevelStatus.Archive => ad with { Visible = false },
                LevelStatus.InProgress => ad with { Visible = true, Interactable = true },
                _ => ad with { Visible = true, Interactable = true, TextTerm = MarkAsRead },
            };
        }

        var term = state switch
        {
            LevelStatus.Archive => BackToTheJob,
            LevelStatus.InProgress => ContinueTheJob,
            _ => TakeTheJob,
        };
        var locked = playerLevel < order.requiredPlayerLevel;
        var button = new JobButtonState
        {
            Visible = true,
            Interactable = !locked,
            TextTerm = term,
            LockedAtLevel = locked ? order.requiredPlayerLevel : null,
            Arrow = !locked,
            IndexOfCampaign = index,
        };
        if (!(order.responseEmail && order.positive))
        {
            return button;
        }

        // A positive reply is read, not played: once its own order left the inbox there is nothing to press.
        if (order.levelStatus != LevelStatus.Inbox)
        {
            return button with { Visible = false, Arrow = false, LockedAtLevel = null };
        }

        return button with { Visible = true, Interactable = true, Arrow = true, LockedAtLevel = null, TextTerm = MarkAsRead };
    }
}
