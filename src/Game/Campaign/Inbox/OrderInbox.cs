using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign.Inbox;

/// <summary>
/// The campaign's mail: one entry per order, filed into the Inbox, InProgress and Archive folders by the saved
/// state of the order, with the rules that decide which replies and which location-bound order a player sees. The
/// entries and rows are made once per run; every opening refiles them and re-applies the rules.
/// </summary>
public sealed class OrderInbox
{
    /// <summary>One mail row: the order's entry and whether the list shows it.</summary>
    public sealed class Row
    {
        public Row(GameSettings.CampaignSettings.TaskItem item) => Item = item;

        public GameSettings.CampaignSettings.TaskItem Item { get; }

        public Level Order => Item.objectData!;

        public int LevelId => Item.levelId;

        public bool Visible { get; set; }
    }

    private readonly List<Row> _rows = [];

    public IReadOnlyList<Row> Rows => _rows;

    /// <summary>Empties the folders and files every order into the folder of its saved state, in order index order.</summary>
    public void Fill(GameSettings.CampaignSettings campaign, SaveSlotData? slot)
    {
        foreach (var folder in campaign.categoryDatabase)
        {
            folder.itemCollection.Clear();
        }

        if (_rows.Count == 0)
        {
            for (var i = 0; i < campaign.levelDatabase.Count; i++)
            {
                var order = campaign.levelDatabase[i];

                // Replies start hidden; the reply rule shows the one the answered order's score earned.
                if (order.responseEmail)
                {
                    order.requiredPlayerLevel = ReplyMails.Hidden;
                }

                _rows.Add(new Row(new GameSettings.CampaignSettings.TaskItem { levelId = i, objectData = order, niceName = order.niceName }));
            }
        }

        foreach (var row in _rows)
        {
            var state = slot?.GetCampaignLevelData(row.LevelId).status ?? LevelStatus.Inbox;
            var position = (int)state;
            if (position >= 0 && position < campaign.categoryDatabase.Count && position <= (int)LevelStatus.Archive)
            {
                campaign.categoryDatabase[position].itemCollection.Add(row.Item);
            }
        }
    }

    /// <summary>
    /// Which replies and which studio order the player may see: a new player sees no reply; with enough rows each
    /// answered order shows its positive reply at a perfect score, its negative one at any other score and neither
    /// before it was played; the studio order waits for the experience of a seasoned player.
    /// </summary>
    public void ApplyVisibilityRules(int playerLevel, int experience, Func<int, int> score)
    {
        if (playerLevel < 2)
        {
            foreach (var row in _rows.Where(r => r.Order.responseEmail))
            {
                row.Order.requiredPlayerLevel = ReplyMails.Hidden;
            }
        }

        if (_rows.Count >= ReplyMails.MinimumRows)
        {
            foreach (var id in ReplyMails.AnsweredOrders)
            {
                var (positive, negative) = ReplyMails.RequiredLevels(score(id));

                // Found among the rows, never by position: a missing reply is skipped (the content check refuses it).
                if (FindReply(id, true) is { } p)
                {
                    p.Order.requiredPlayerLevel = positive;
                }

                if (FindReply(id, false) is { } n)
                {
                    n.Order.requiredPlayerLevel = negative;
                }
            }
        }

        if (_rows.FirstOrDefault(r => r.Order.location == LocationType.Modern_Studio) is { } studio)
        {
            studio.Order.requiredPlayerLevel = ReplyMails.StudioRequiredLevel(experience);
        }
    }

    public Row? FindReply(int answered, bool positive) =>
        _rows.FirstOrDefault(r => r.Order.responseEmail && r.Order.levelIdResponse == answered && r.Order.positive == positive);

    /// <summary>Shows the rows of one folder that the player's level reaches and hides every other row.</summary>
    public List<Row> ShowFolder(GameSettings.CampaignSettings campaign, LevelStatus folder, int playerLevel)
    {
        foreach (var row in _rows)
        {
            row.Visible = false;
        }

        var shown = new List<Row>();
        foreach (var item in Folder(campaign, folder))
        {
            foreach (var row in _rows.Where(r => ReferenceEquals(r.Item, item) && playerLevel >= r.Order.requiredPlayerLevel))
            {
                row.Visible = true;
                shown.Add(row);
            }
        }

        return shown;
    }

    /// <summary>The folder's counter: its entries whose required level the player reaches.</summary>
    public static int Count(GameSettings.CampaignSettings campaign, LevelStatus folder, int playerLevel) =>
        Folder(campaign, folder).Count(i => i.objectData is { } o && playerLevel >= o.requiredPlayerLevel);

    /// <summary>
    /// An advertisement or a positive reply read at once: its row leaves the inbox. A level with no row is ignored
    /// with one line, since the archiving already happened in the save.
    /// </summary>
    public bool DeleteButtonFromInbox(int levelId)
    {
        var row = _rows.FirstOrDefault(r => r.LevelId == levelId);
        if (row is null)
        {
            LoggerMethods.LogWarning($"No mail row for order {levelId}: nothing to take out of the inbox.");
            return false;
        }

        row.Order.levelStatus = LevelStatus.Archive;
        row.Visible = false;
        return true;
    }

    private static List<GameSettings.CampaignSettings.TaskItem> Folder(GameSettings.CampaignSettings campaign, LevelStatus folder) =>
        campaign.categoryDatabase.FirstOrDefault(c => c.type == folder)?.itemCollection ?? [];
}
