using AquariumGame.Aquarium.Cameras;
using AquariumGame.Campaign;
using AquariumGame.Campaign.Inbox;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Screens.Orders;

/// <summary>
/// The orders screen as the player uses it: the three folders with their counters, the list of mails and the open
/// mail with its photo, requirements and job button. Each opening refiles the orders from the save.
/// </summary>
public sealed class OrdersInboxView : Behaviour, IOrderInbox
{
    /// <summary>One folder button of the left column.</summary>
    public sealed class FolderButton
    {
        public LevelStatus folder;
        public Button? button;
        public Image? background;
        public TextLabel? counter;
        public GameObject? badge;
    }

    /// <summary>One mail row of the list.</summary>
    public sealed class MailRow
    {
        public OrderInbox.Row? row;
        public GameObject? root;
        public Button? button;
        public Image? background;
        public TextLabel? sender;
        public TextLabel? subject;
        public TextLabel? date;
        public GameObject? unread;
        public GameObject? advertisement;
        public GameObject? locked;
    }

    public readonly OrderInbox inbox = new();
    public readonly List<FolderButton> folders = [];
    public readonly List<MailRow> rows = [];
    public RectTransform? listContent;
    public Func<RectTransform, MailRow>? makeRow;
    public TextLabel? listTitle;
    public TextLabel? emptyLine;
    public GameObject? details;
    public TextLabel? title;
    public TextLabel? sender;
    public TextLabel? date;
    public TextLabel? body;
    public TextLabel? score;
    public GameObject? payment;
    public GameObject? advertisementMark;
    public Image? photo;
    public TextLabel? photoNote;
    public RectTransform? requirements;
    public Func<RectTransform, BasicTask, GameObject>? makeRequirement;
    public Button? jobButton;
    public GameObject? jobHand;
    public TextLabel? jobLabel;
    public GameObject? jobLock;
    public Button? backButton;
    public GameObject? newspaper;
    public Image? newspaperPhoto;

    /// <summary>Game seconds between a change of the lists and the counters showing it.</summary>
    public const float CounterDelay = 0.2f;

    private LevelStatus _folder = LevelStatus.Inbox;
    private Engine.Routines.Routine? _counters;
    private MailRow? _open;
    private JobButtonState _job = new();
    private readonly Dictionary<string, Sprite?> _photos = [];

    /// <summary>The mail open in the details, or -1.</summary>
    public int OpenLevelId => _open?.row?.LevelId ?? -1;

    public JobButtonState Job => _job;

    protected override void OnEnable()
    {
        backButton?.OnClick.AddListener(Back);
        jobButton?.OnClick.AddListener(OnCampaignPressed);
        InputManager.EscapeButtonPressed += Back;
        DateSaveAndLoad.IncreaseCounter();
        Refresh();
        if (GameData.Tutorials.IsNoviceGuide && GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.NoviceGuideIndex) == 1)
        {
            UiActivation.SetActiveOptimized(jobHand, true);
            GameServices.Find<INoviceGuide>("The orders screen")?.SetMaskColor(2);
            OrdersScreen.RaiseEnterOrdersScreen();
        }
    }

    protected override void OnDisable()
    {
        backButton?.OnClick.RemoveListener(Back);
        jobButton?.OnClick.RemoveListener(OnCampaignPressed);
        InputManager.EscapeButtonPressed -= Back;
    }

    private static GameSettings.CampaignSettings? Campaign() => GameController.GameSettings?.campaign;

    private static GameManager? Game() => GameManager.Instance;

    private static int PlayerLevel() => Game()?.PlayerLevel ?? 1;

    /// <summary>Refiles every order from the save, re-applies the reply rules and shows the open folder again.</summary>
    public void Refresh()
    {
        var campaign = Campaign();
        if (campaign is null)
        {
            LoggerMethods.LogError("The orders screen opened without a configuration database: no mail to show.");
            return;
        }

        var game = Game();
        var slot = SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex);
        if (game is not null)
        {
            // The experience is the campaign's own record, the sum of its best scores: after a restart the game state
            // holds none until an order is loaded, and the orders the finished ones opened must not vanish meanwhile.
            game.PlayerXP = Math.Max(game.PlayerXP, OrderScoring.ExperienceOf(slot?.savedCampaign));
        }

        inbox.Fill(campaign, slot);
        inbox.ApplyVisibilityRules(PlayerLevel(), game?.PlayerXP ?? 0, id => game?.GetCampaignScore(id) ?? 0);
        if (rows.Count == 0 && listContent is not null && makeRow is not null)
        {
            foreach (var row in inbox.Rows)
            {
                var mail = makeRow(listContent);
                mail.row = row;
                var captured = mail;
                mail.button?.OnClick.AddListener(() => OpenMail(captured));
                rows.Add(mail);
            }
        }

        ShowFolder(_folder);
        RefreshCountOfEmail();
        SetBackGround(game?.goToNewsPaper == true);
    }

    /// <summary>Shows one folder's mails, opens the first of them and refreshes the counters.</summary>
    public void ShowFolder(LevelStatus folder)
    {
        var campaign = Campaign();
        if (campaign is null)
        {
            return;
        }

        _folder = folder;
        var shown = inbox.ShowFolder(campaign, folder, PlayerLevel());
        foreach (var mail in rows)
        {
            UiActivation.SetActiveOptimized(mail.root, mail.row?.Visible == true);
            if (mail.row?.Visible == true)
            {
                FillRow(mail);
            }
        }

        if (listTitle is not null)
        {
            listTitle.Text = GameLocalization.Translate(campaign.GetTaskCategory(folder)?.categoryLocalizationKey ?? string.Empty);
        }

        if (emptyLine is not null)
        {
            UiActivation.SetActiveOptimized(emptyLine.GameObject, shown.Count == 0);
        }

        foreach (var f in folders)
        {
            if (f.background is not null)
            {
                f.background.Color = f.folder == folder ? UiPalette.Primary with { A = 0.18f } : UiPalette.Surface with { A = 0f };
            }
        }

        var first = rows.FirstOrDefault(r => r.row is { } row && shown.Contains(row));
        if (first is not null)
        {
            OpenMail(first);
        }
        else if (details is not null)
        {
            _open = null;
            UiActivation.SetActiveOptimized(details, false);
        }
    }

    /// <summary>The folder counters follow a moment after the list, as the mails settle in.</summary>
    public void RefreshCountOfEmail() => CoroutinesHolder.AfterSeconds(ref _counters, CounterDelay, RefreshCounters);

    /// <summary>Writes each folder's count of mails the player can read; only the jobs in progress call for attention.</summary>
    public void RefreshCounters()
    {
        _counters = null;
        if (Campaign() is not { } campaign)
        {
            return;
        }

        foreach (var f in folders)
        {
            var count = OrderInbox.Count(campaign, f.folder, PlayerLevel());
            if (f.counter is not null)
            {
                f.counter.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (f.folder == LevelStatus.InProgress && f.badge is not null)
            {
                UiActivation.SetActiveOptimized(f.badge, count > 0);
                if (f.counter is not null)
                {
                    f.counter.Color = count > 0 ? UiPalette.OnPrimary : UiPalette.InkMuted;
                }
            }
        }
    }

    private static void FillRow(MailRow mail)
    {
        var row = mail.row!;
        var order = row.Order;
        if (mail.root is not null)
        {
            // Named by its order, so a row can be told from the others (in a log, an input script).
            mail.root.Name = "MailRow_" + row.LevelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (mail.sender is not null)
        {
            mail.sender.Text = GameLocalization.Translate(order.fromLocalizationKey);
        }

        if (mail.subject is not null)
        {
            mail.subject.Text = GameLocalization.Translate(order.descriptionLocalizationKey);
        }

        var issued = DateSaveAndLoad.IssueDate(row.LevelId);
        order.date = DateSaveAndLoad.DateToString(issued);
        if (mail.date is not null)
        {
            mail.date.Text = issued == DateTime.MinValue ? string.Empty : order.date;
        }

        UiActivation.SetActiveOptimized(mail.unread, GameData.ImageCircleData.GetImageCircle(row.LevelId) == 0);
        UiActivation.SetActiveOptimized(mail.advertisement, order.advertisement);
        UiActivation.SetActiveOptimized(mail.locked, PlayerLevel() < order.requiredPlayerLevel);
    }

    /// <summary>Opens a mail: marks it read, archives a reply in the save, and fills the details.</summary>
    public void OpenMail(MailRow mail)
    {
        if (mail.row is not { } row)
        {
            return;
        }

        _open = mail;
        foreach (var other in rows)
        {
            if (other.background is not null)
            {
                other.background.Color = ReferenceEquals(other, mail) ? UiPalette.Primary with { A = 0.16f } : UiPalette.Surface;
            }
        }

        var order = row.Order;
        if (order.responseEmail && !order.advertisement)
        {
            // A reply is read once and filed away: the next opening shows it in the Archive.
            SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex)?.GetCampaignLevelData(row.LevelId).status = LevelStatus.Archive;
        }

        GameData.ImageCircleData.SetImageCircle(row.LevelId);
        UiActivation.SetActiveOptimized(mail.unread, false);
        FillDetails(row);
    }

    private void FillDetails(OrderInbox.Row row)
    {
        var order = row.Order;
        UiActivation.SetActiveOptimized(details, true);
        if (title is not null)
        {
            title.Text = GameLocalization.Translate(order.descriptionLocalizationKey);
        }

        if (sender is not null)
        {
            sender.Text = GameLocalization.Translate(order.fromLocalizationKey);
        }

        if (date is not null)
        {
            date.Text = order.date;
        }

        if (body is not null)
        {
            body.Text = GameLocalization.Translate(order.extendedDescriptionLocalizationKey);
        }

        UiActivation.SetActiveOptimized(advertisementMark, order.advertisement);
        var slot = SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex);
        _job = OrderMail.JobButton(row.LevelId, order, i => slot?.GetCampaignLevelData(i).status ?? LevelStatus.Inbox, PlayerLevel());
        var scoreOf = order.responseEmail ? order.levelIdResponse : row.LevelId;
        if (score is not null)
        {
            score.Text = OrderMail.ScoreLine(slot?.savedCampaign?.FirstOrDefault(r => r?.levelIndex == scoreOf)?.score, order.maxPoints);
        }

        var readOnly = order.responseEmail || order.advertisement;
        UiActivation.SetActiveOptimized(payment, _job.Payment && !readOnly);
        ShowPhoto(order, row.LevelId, readOnly);
        FillRequirements(readOnly ? null : order);
        if (jobButton is not null)
        {
            UiActivation.SetActiveOptimized(jobButton.GameObject, _job.Visible);
            jobButton.Interactable = _job.Interactable;
        }

        if (jobLabel is not null)
        {
            jobLabel.Text = _job.LockedAtLevel is { } level
                ? $"{GameLocalization.Translate("GameUI/level")}  {level}"
                : GameLocalization.Translate(_job.TextTerm);
        }

        UiActivation.SetActiveOptimized(jobLock, _job.LockedAtLevel is not null);
    }

    // A timed order shows no room: the customer's list only comes when the clock starts.
    private void ShowPhoto(Level order, int levelId, bool readOnly)
    {
        if (photo is null)
        {
            return;
        }

        var sprite = order.isOnTime || readOnly ? null : Photo(order.LocationImage);
        UiActivation.SetActiveOptimized(photo.GameObject, sprite is not null);
        if (sprite is not null)
        {
            photo.Sprite = sprite;
            var (w, h) = OrderMail.PhotoSize(levelId);
            photo.RectTransform.Size(w, h);
        }

        if (photoNote is not null)
        {
            UiActivation.SetActiveOptimized(photoNote.GameObject, order.isOnTime && !readOnly);
        }
    }

    private Sprite? Photo(string id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        if (!_photos.TryGetValue(id, out var sprite))
        {
            var path = LocationPhotos.PathOf(id);
            var texture = File.Exists(path) ? PngCodec.Load(path) : null;
            if (texture is null)
            {
                LoggerMethods.LogWarning($"No location photo {id} at {path}; the mail shows none.");
            }

            sprite = texture is null ? null : new Sprite(texture, name: id);
            _photos[id] = sprite;
        }

        return sprite;
    }

    private void FillRequirements(Level? order)
    {
        if (requirements is null)
        {
            return;
        }

        for (var i = requirements.ChildCount - 1; i >= 0; i--)
        {
            Destroy(requirements.GetChild(i).GameObject);
        }

        UiActivation.SetActiveOptimized(requirements.GameObject, order is not null);
        if (order is null || makeRequirement is null)
        {
            return;
        }

        foreach (var task in order.MainTaskList.Concat(order.taskList))
        {
            makeRequirement(requirements, task);
        }
    }

    /// <summary>The job button: starts the order (or files a read mail away) and leaves the inbox for the tank.</summary>
    public void OnCampaignPressed()
    {
        if (_job.IndexOfCampaign < 0 || Game() is not { } game)
        {
            return;
        }

        UiSounds.PlayClick();
        UiActivation.SetActiveOptimized(jobHand, false);
        if (GameData.Tutorials.IsNoviceGuide && GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.NoviceGuideIndex) <= 1)
        {
            var guide = GameServices.Find<INoviceGuide>("The job button");
            guide?.SetMaskColor(1);
            guide?.NoviceGuideTwoReturn();
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.NoviceGuideIndex, 2);
        }

        DateSaveAndLoad.SaveDataTimes(SaveManager.GetPersistentDataPath);
        game.StartCampaignLevel(_job.IndexOfCampaign, () => ScreensManager.OrdersScreen?.OpenOrders(false));
    }

    /// <summary>An advertisement or a positive reply read at once leaves the inbox; the next mail opens.</summary>
    public void DeleteButtonFromInbox(int levelIndex)
    {
        if (inbox.DeleteButtonFromInbox(levelIndex))
        {
            ShowFolder(_folder);
            RefreshCountOfEmail();
        }
    }

    /// <summary>Shows the campaign-end newspaper, with the photo of the final tank when there is one.</summary>
    public void SetBackGround(bool show)
    {
        if (newspaper is null)
        {
            return;
        }

        if (show && newspaperPhoto is not null)
        {
            var texture = Core.Save.Screenshots.ScreenShotToNewspaper.LoadImageIfExist();
            newspaperPhoto.Sprite = texture is null ? null : new Sprite(texture, name: "newspaper");
            UiActivation.SetActiveOptimized(newspaperPhoto.GameObject, texture is not null);
        }

        UiActivation.SetActiveOptimized(newspaper, show);
    }

    /// <summary>The paper is read: it is not offered again in this run.</summary>
    public void GoToNewspaper()
    {
        UiSounds.PlayClick();
        if (Game() is { } game)
        {
            game.goToNewsPaper = false;
        }

        SetBackGround(false);

        // The camera goes to the paper on the coffee table, where the story of the last tank lies.
        ClearShotCameraManager.Instance?.SwitchToMenuCamera(MenuCameraType.NewspaperCam);
    }

    public void Back()
    {
        UiSounds.PlayClick();
        DateSaveAndLoad.SaveDataTimes(SaveManager.GetPersistentDataPath);
        ScreensManager.OrdersScreen?.OpenOrders(false);
        ApplicationEvents.OnChangeView(UiViewType.MainMenuView);
    }
}
