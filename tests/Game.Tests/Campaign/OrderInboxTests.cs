/*
 * Checks how campaign orders are filed into mail folders and what button an opened mail offers. An
 * inbox is first filled from the campaign and a save slot, then the visibility rules are applied
 * with the player's level, experience and a score lookup, and after that a folder can be shown.
 * Filing and rules write into the campaign's own orders, so each test builds a fresh campaign. The
 * last tests need no inbox and ask OrderMail directly about the button, photo size and score line.
 */
using AquariumGame.Campaign;
using AquariumGame.Campaign.Inbox;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using Xunit;

namespace Game.Tests.Campaign;

public sealed class OrderInboxTests
{
    /// <summary>
    /// The level is the lowest player level at which the order is listed, and 0 lists it for
    /// everyone.
    /// </summary>
    private static Level Order(int level = 0) => new() { isOnTime = false, requiredPlayerLevel = level, taskList = [new BasicTask { requiredCover = true }] };

    // Orders 0..64 with the reply pairs of every answered order after them, and a studio order at the end.
    private static GameSettings.CampaignSettings Campaign(bool withNegativeOf3 = true)
    {
        var c = new GameSettings.CampaignSettings();
        c.categoryDatabase.AddRange([new() { type = LevelStatus.Inbox }, new() { type = LevelStatus.InProgress }, new() { type = LevelStatus.Archive }]);
        for (var i = 0; i < 65; i++)
        {
            // Order 5 is the one ordinary order with a level of its own, which the filing test
            // uses as its locked case.
            c.levelDatabase.Add(Order(i == 5 ? 3 : 0));
        }

        foreach (var id in ReplyMails.AnsweredOrders)
        {
            c.levelDatabase.Add(new Level { isOnTime = false, responseEmail = true, levelIdResponse = id, positive = true });
            // Leaving out this one reply moves every later entry up by one position, so a lookup
            // that counts positions would pick wrong replies.
            if (id != 3 || withNegativeOf3)
            {
                c.levelDatabase.Add(new Level { isOnTime = false, responseEmail = true, levelIdResponse = id, positive = false });
            }
        }

        // This must stay the last entry, because the experience test reads it from the end of the
        // list.
        c.levelDatabase.Add(new Level { isOnTime = false, location = LocationType.Modern_Studio, requiredPlayerLevel = 11 });
        return c;
    }

    private static SaveSlotData Slot() => new(SaveData.CampaignSlotIndex, GameModeType.CampaignMode);

    [Fact]
    public void OrdersAreFiledByTheirSavedStateAndListedWhenThePlayerReachesTheirLevel()
    {
        var campaign = Campaign();
        var slot = Slot();
        slot.GetCampaignLevelData(1).status = LevelStatus.InProgress;
        slot.GetCampaignLevelData(2).status = LevelStatus.Archive;
        var inbox = new OrderInbox();
        inbox.Fill(campaign, slot);
        // The lookup gives every order a score of 0, so no reply joins the folders compared below.
        inbox.ApplyVisibilityRules(2, 0, _ => 0);

        // Orders 1 and 2 sit in other folders because of their saved status. Order 5 is in the
        // inbox but needs level 3, and the same folder shown at level 3 contains it.
        Assert.DoesNotContain(inbox.ShowFolder(campaign, LevelStatus.Inbox, 2), r => r.LevelId is 1 or 2 or 5);
        Assert.Equal([1], inbox.ShowFolder(campaign, LevelStatus.InProgress, 2).Select(r => r.LevelId));
        // Count receives only the campaign, so it depends on Fill having stored each status on the
        // orders themselves.
        Assert.Equal(1, OrderInbox.Count(campaign, LevelStatus.InProgress, 2));
        Assert.Contains(inbox.ShowFolder(campaign, LevelStatus.Inbox, 3), r => r.LevelId == 5);

        // Reopening refiles the same rows: nothing is made twice.
        var rows = inbox.Rows.Count;
        slot.GetCampaignLevelData(1).status = LevelStatus.Archive;
        inbox.Fill(campaign, slot);
        Assert.Equal(rows, inbox.Rows.Count);
        Assert.Empty(inbox.ShowFolder(campaign, LevelStatus.InProgress, 2));
        // Order 1 has just joined order 2 in the archive.
        Assert.Equal(2, inbox.ShowFolder(campaign, LevelStatus.Archive, 2).Count);
    }

    /// <summary>
    /// A score of 1000 brings the positive reply and anything from 1 to 999 the negative one. A
    /// score of 0 means no answer yet, so neither is shown.
    /// </summary>
    [Theory]
    [InlineData(1000, true, false)]
    [InlineData(999, false, true)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    public void TheAnsweredOrdersScorePicksItsReply(int score, bool positiveShown, bool negativeShown)
    {
        var campaign = Campaign();
        var inbox = new OrderInbox();
        inbox.Fill(campaign, Slot());
        // Only order 7 has a score, so a reply to any other order in the folder would be an error.
        inbox.ApplyVisibilityRules(5, 0, id => id == 7 ? score : 0);
        var shown = inbox.ShowFolder(campaign, LevelStatus.Inbox, 5);
        // The null-forgiving marks hold because this campaign contains both replies to order 7.
        Assert.Equal(positiveShown, shown.Contains(inbox.FindReply(7, true)!));
        Assert.Equal(negativeShown, shown.Contains(inbox.FindReply(7, false)!));
        Assert.DoesNotContain(shown, r => r.Order.responseEmail && r.Order.levelIdResponse != 7);
    }

    [Fact]
    public void ANewPlayerAndAShortListSeeNoReplyAndAMissingReplyIsSkipped()
    {
        var campaign = Campaign(withNegativeOf3: false);
        var inbox = new OrderInbox();
        inbox.Fill(campaign, Slot());
        inbox.ApplyVisibilityRules(1, 0, _ => 0);
        Assert.DoesNotContain(inbox.ShowFolder(campaign, LevelStatus.Inbox, 1), r => r.Order.responseEmail);

        // A reply that is missing is not looked for by position: the others still follow their scores.
        inbox.ApplyVisibilityRules(4, 0, _ => 500);
        var shown = inbox.ShowFolder(campaign, LevelStatus.Inbox, 4);
        // A score of 500 calls for a negative reply to each answered order. Order 3 has none, so
        // exactly one is missing from the total.
        Assert.Equal(ReplyMails.AnsweredOrders.Count - 1, shown.Count(r => r.Order.responseEmail));

        var few = new GameSettings.CampaignSettings();
        few.categoryDatabase.AddRange(campaign.categoryDatabase);
        // Fifteen entries make a list too short for the reply rules. Its last entry is a positive
        // reply, and it stays hidden even with a score of 1000 and a player at level 5.
        for (var i = 0; i < 15; i++)
        {
            few.levelDatabase.Add(i == 14 ? new Level { responseEmail = true, levelIdResponse = 0, positive = true } : Order());
        }

        var shortInbox = new OrderInbox();
        shortInbox.Fill(few, Slot());
        shortInbox.ApplyVisibilityRules(5, 0, _ => 1000);
        Assert.DoesNotContain(shortInbox.ShowFolder(few, LevelStatus.Inbox, 5), r => r.Order.responseEmail);
    }

    /// <summary>
    /// The limit is inclusive: 18200 lowers the order's required level from 11 to 10, while one
    /// point less leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(18199, 11)]
    [InlineData(18200, 10)]
    public void TheStudioOrderWaitsForExperience(int experience, int level)
    {
        var campaign = Campaign();
        var inbox = new OrderInbox();
        inbox.Fill(campaign, Slot());
        inbox.ApplyVisibilityRules(10, experience, _ => 0);
        Assert.Equal(level, campaign.levelDatabase[^1].requiredPlayerLevel);
    }

    [Fact]
    public void DeletingARowArchivesItAndARowThatIsNotThereIsIgnored()
    {
        var campaign = Campaign();
        var inbox = new OrderInbox();
        inbox.Fill(campaign, Slot());
        // Order 4 has no level limit, so it belongs to this listing even at level 0. The hidden
        // row below can then be put down to the delete.
        inbox.ShowFolder(campaign, LevelStatus.Inbox, 0);
        Assert.True(inbox.DeleteButtonFromInbox(4));
        Assert.Equal(LevelStatus.Archive, campaign.levelDatabase[4].levelStatus);
        Assert.False(inbox.Rows[4].Visible);
        // No row has the id 500, and the call answers false instead of throwing.
        Assert.False(inbox.DeleteButtonFromInbox(500));
    }

    /// <summary>
    /// An ordinary order's term follows its saved state. A player at level 1 facing a required
    /// level of 3 still sees the button, but it is disabled and names level 3. Positive replies and
    /// advertisements can only be marked as read.
    /// </summary>
    [Theory]
    [InlineData("ordinary", LevelStatus.Inbox, 3, OrderMail.TakeTheJob, true, null)]
    [InlineData("ordinary", LevelStatus.InProgress, 3, OrderMail.ContinueTheJob, true, null)]
    [InlineData("ordinary", LevelStatus.Archive, 3, OrderMail.BackToTheJob, true, null)]
    [InlineData("ordinary", LevelStatus.Inbox, 1, OrderMail.TakeTheJob, false, 3)]
    [InlineData("negative", LevelStatus.InProgress, 5, OrderMail.ContinueTheJob, true, null)]
    [InlineData("positive", LevelStatus.Inbox, 5, OrderMail.MarkAsRead, true, null)]
    [InlineData("advertisement", LevelStatus.Inbox, 5, OrderMail.MarkAsRead, true, null)]
    public void TheJobButtonFollowsTheMailAndTheSavedState(string kind, LevelStatus state, int playerLevel, string term, bool interactable, int? lockedAt)
    {
        var order = kind switch
        {
            "negative" => new Level { responseEmail = true, levelIdResponse = 8, requiredPlayerLevel = 0 },
            "positive" => new Level { responseEmail = true, positive = true, levelIdResponse = 8, requiredPlayerLevel = 0 },
            "advertisement" => new Level { advertisement = true },
            _ => new Level { requiredPlayerLevel = 3 },
        };
        // The lookup returns the same state whichever order it is asked about.
        var button = OrderMail.JobButton(20, order, _ => state, playerLevel);
        Assert.True(button.Visible);
        Assert.Equal((term, interactable, lockedAt), (button.TextTerm, button.Interactable, button.LockedAtLevel));
        // A negative reply sends the player back to the order it answers, here 8. Other mails keep
        // their own index, 20.
        Assert.Equal(kind == "negative" ? 8 : 20, button.IndexOfCampaign);
    }

    [Fact]
    public void EachMailBuildsItsButtonAfreshAndAnsweredPositiveRepliesHideIt()
    {
        // The reply is archived through its own status although the lookup says inbox. The
        // advertisement below is hidden by the looked-up state instead.
        var reply = new Level { responseEmail = true, positive = true, levelIdResponse = 8, levelStatus = LevelStatus.Archive };
        Assert.False(OrderMail.JobButton(20, reply, _ => LevelStatus.Inbox, 5).Visible);
        Assert.False(OrderMail.JobButton(21, new Level { advertisement = true }, _ => LevelStatus.Archive, 5).Visible);

        // The next mail does not inherit the hidden button.
        var next = OrderMail.JobButton(3, new Level(), _ => LevelStatus.Inbox, 5);
        Assert.True(next.Visible && next.Interactable);
        Assert.Equal(((600, 375), (716, 203)), (OrderMail.PhotoSize(1), OrderMail.PhotoSize(2)));
        // A missing score is written as 0, so the line keeps its form before the order was ever
        // rated.
        Assert.Equal(("0/1000", "640/1000"), (OrderMail.ScoreLine(null, 1000), OrderMail.ScoreLine(640, 1000)));
    }
}
