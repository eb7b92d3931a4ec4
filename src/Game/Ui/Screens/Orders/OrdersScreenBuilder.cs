using System.Numerics;
using AquariumGame.Campaign;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Screens.Orders;

/// <summary>Lays out the orders screen: folders on the left, the mail list in the middle, the open mail on the right.</summary>
public static class OrdersScreenBuilder
{
    private static readonly (LevelStatus Folder, string Term)[] Folders =
    [
        (LevelStatus.Inbox, "GameUI/inbox"),
        (LevelStatus.InProgress, "GameUI/inProgress"),
        (LevelStatus.Archive, "GameUI/archive"),
    ];

    public static OrdersInboxView Fill(OrdersScreen screen)
    {
        var root = (RectTransform)screen.Transform;
        var dim = UiKit.Image(root, "Dim", UiPalette.Veil with { A = 0.55f }, raycast: true);
        dim.RectTransform.Fill();
        var card = UiKit.Panel(root, "Mail");
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1780, 960));
        var view = screen.GameObject.AddComponent<OrdersInboxView>();

        var heading = UiKit.Term(card, "Title", "GameUI/orders", TextStyle.Title, UiPalette.Deep);
        heading.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -24), new Vector2(400, 56));
        var back = UiKit.Button(card, "BackButton", "Menu/back", ButtonKind.Secondary);
        back.RectTransform().Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-36, -26), new Vector2(220, UiPalette.ButtonHeight));
        view.backButton = back;

        // Folders.
        var folders = UiKit.Rect(card, "Folders");
        folders.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -110), new Vector2(300, 400));
        UiKit.Column(folders, 0, 8);
        foreach (var (folder, term) in Folders)
        {
            view.folders.Add(Folder(folders, view, folder, term));
        }

        // The mail list.
        var listPanel = UiKit.Panel(card, "List", UiPalette.SurfaceAlt, shadow: false);
        listPanel.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(344, -104), new Vector2(560, 830));
        view.listTitle = UiKit.Label(listPanel, "ListTitle", string.Empty, TextStyle.Heading, UiPalette.Ink);
        view.listTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -12), new Vector2(520, 44));
        var scrollHolder = UiKit.Rect(listPanel, "Scroll");
        scrollHolder.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -64), new Vector2(540, 756));
        view.listContent = UiKit.ScrollList(scrollHolder, "Rows", 6);
        view.emptyLine = UiKit.Term(listPanel, "Empty", "GameUI/noMailInFolder", TextStyle.Body, UiPalette.InkMuted, TextAnchor.MiddleCenter);
        view.emptyLine.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(500, 40));
        view.makeRow = MailRow;

        Details(card, view);
        Newspaper(root, view);
        return view;
    }

    private static OrdersInboxView.FolderButton Folder(RectTransform parent, OrdersInboxView view, LevelStatus folder, string term)
    {
        var rt = UiKit.Rect(parent, "Folder" + folder);
        rt.Size(300, 64);
        var bg = UiKit.Image(rt, "Background", UiPalette.Surface with { A = 0f }, UiSprites.RoundedRect(UiPalette.ControlRadius), raycast: true);
        bg.Type = ImageType.Sliced;
        bg.RectTransform.Fill();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Colors = new ColorBlock(Color.White, new Color(0.92f, 0.97f, 0.98f, 1f), new Color(0.85f, 0.92f, 0.94f, 1f), Color.White, Color.White, 1f, 0.1f);
        button.OnClick.AddListener(() =>
        {
            UiSounds.PlayClick();
            view.ShowFolder(folder);
        });
        var label = UiKit.Term(rt, "Label", term, TextStyle.Heading, UiPalette.Ink);
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(200, 44));
        var badge = UiKit.Image(rt, "Badge", UiPalette.Danger, UiSprites.Circle);
        badge.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(42, 42));
        var counter = UiKit.Label(rt, "Count", "0", TextStyle.Body, UiPalette.InkMuted, TextAnchor.MiddleCenter);
        counter.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(42, 42));
        counter.Bold = true;
        if (folder == LevelStatus.InProgress)
        {
            counter.Color = UiPalette.OnPrimary;
        }
        else
        {
            badge.GameObject.SetActive(false);
        }

        return new OrdersInboxView.FolderButton { folder = folder, button = button, background = bg, counter = counter, badge = badge.GameObject };
    }

    private static OrdersInboxView.MailRow MailRow(RectTransform list)
    {
        var rt = UiKit.Rect(list, "MailRow");
        rt.Size(-1, 92, 1);
        var bg = UiKit.Image(rt, "Background", UiPalette.Surface, UiSprites.RoundedRect(UiPalette.ControlRadius), raycast: true);
        bg.Type = ImageType.Sliced;
        bg.RectTransform.Fill();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Colors = new ColorBlock(Color.White, new Color(0.93f, 0.97f, 0.98f, 1f), new Color(0.86f, 0.92f, 0.94f, 1f), Color.White, Color.White, 1f, 0.1f);
        var dot = UiKit.Image(rt, "Unread", UiPalette.Primary, UiSprites.Circle);
        dot.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(20, -30), new Vector2(14, 14));
        var sender = UiKit.Label(rt, "Sender", string.Empty, TextStyle.Body, UiPalette.Ink);
        sender.Bold = true;
        sender.Wrap = false;
        sender.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -12), new Vector2(330, 34));
        var date = UiKit.Label(rt, "Date", string.Empty, TextStyle.Caption, UiPalette.InkMuted, TextAnchor.MiddleRight);
        date.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -12), new Vector2(150, 34));
        var subject = UiKit.Label(rt, "Subject", string.Empty, TextStyle.Body, UiPalette.InkMuted);
        subject.Wrap = false;
        subject.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -48), new Vector2(380, 32));
        var ad = UiKit.Label(rt, "Advertisement", "AD", TextStyle.Caption, UiPalette.Accent, TextAnchor.MiddleCenter);
        ad.Bold = true;
        ad.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-16, 12), new Vector2(60, 28));
        var locked = UiKit.Image(rt, "Locked", UiPalette.Surface with { A = 0.7f });
        locked.RectTransform.Fill();
        var lockLabel = UiKit.Term(locked.RectTransform, "Lock", "GameUI/level", TextStyle.Caption, UiPalette.InkMuted, TextAnchor.MiddleRight);
        lockLabel.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-16, 10), new Vector2(200, 28));
        rt.GameObject.SetActive(false);
        return new OrdersInboxView.MailRow
        {
            root = rt.GameObject, button = button, background = bg, sender = sender, subject = subject, date = date,
            unread = dot.GameObject, advertisement = ad.GameObject, locked = locked.GameObject,
        };
    }

    private static void Details(RectTransform card, OrdersInboxView view)
    {
        var panel = UiKit.Rect(card, "Details");
        panel.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(930, -104), new Vector2(820, 830));
        view.details = panel.GameObject;
        var scrollHolder = UiKit.Rect(panel, "Scroll");
        scrollHolder.Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(820, 720));
        var content = UiKit.ScrollList(scrollHolder, "Content", 12);
        var column = content.GetComponent<VerticalLayoutGroup>()!;
        column.Padding = new RectOffset(4, 24, 4, 12);

        var head = UiKit.Rect(content, "Head");
        head.Size(-1, 40, 1);
        view.sender = UiKit.Label(head, "Sender", string.Empty, TextStyle.Body, UiPalette.Primary);
        view.sender.Bold = true;
        view.sender.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(560, 36));
        view.date = UiKit.Label(head, "Date", string.Empty, TextStyle.Caption, UiPalette.InkMuted, TextAnchor.MiddleRight);
        view.date.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 36));
        view.title = UiKit.Label(content, "Subject", string.Empty, TextStyle.Title, UiPalette.Deep);
        view.title.RectTransform.Size(-1, 52, 1);
        var ad = UiKit.Label(content, "AdvertisementMark", "AD", TextStyle.Caption, UiPalette.Accent);
        ad.RectTransform.Size(-1, 24, 1);
        view.advertisementMark = ad.GameObject;
        view.photo = UiKit.Image(content, "LocationPhoto", Color.White);
        view.photo.PreserveAspect = true;
        view.photo.RectTransform.Size(716, 203);
        view.photoNote = UiKit.Term(content, "TimedNote", "GameUI/timedOrderPhoto", TextStyle.Body, UiPalette.Accent);
        view.photoNote.Bold = true;
        view.photoNote.RectTransform.Size(-1, 34, 1);
        view.body = UiKit.Label(content, "Body", string.Empty, TextStyle.Body, UiPalette.Ink, TextAnchor.UpperLeft);
        view.body.RectTransform.Size(-1, -1, 1);
        view.body.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var requirements = UiKit.Panel(content, "Requirements", UiPalette.SurfaceAlt, shadow: false);
        requirements.Size(-1, -1, 1);
        UiKit.Column(requirements, 16, 6);
        requirements.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.requirements = requirements;
        view.makeRequirement = Requirement;

        var footer = UiKit.Rect(panel, "Footer");
        footer.Place(new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, new Vector2(820, 90));
        var payment = UiKit.Rect(footer, "Payment");
        payment.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(360, 70));
        var paymentCaption = UiKit.Term(payment, "Caption", "GameUI/score", TextStyle.Caption, UiPalette.InkMuted);
        paymentCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(360, 26));
        view.score = UiKit.Label(payment, "Score", string.Empty, TextStyle.Heading, UiPalette.Deep);
        view.score.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, new Vector2(360, 40));
        view.payment = payment.GameObject;
        var job = UiKit.Button(footer, "TakeTheJobButton", "GameUI/takeTheJob", localized: false);
        job.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(360, UiPalette.ButtonHeight + 8));
        view.jobButton = job;
        view.jobLabel = job.RectTransform().Find("Label")?.GameObject.GetComponent<TextLabel>();
        var jobLock = UiKit.Image(job.RectTransform(), "Lock", UiPalette.OnPrimary with { A = 0.8f }, UiSprites.RoundedRect(4));
        jobLock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(20, 24));
        view.jobLock = jobLock.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static GameObject Requirement(RectTransform parent, BasicTask task)
    {
        var rt = UiKit.Rect(parent, "Requirement");
        rt.Size(-1, 36, 1);
        var bullet = UiKit.Image(rt, "Bullet", UiPalette.Primary, UiSprites.Circle);
        bullet.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(12, 12));
        var name = UiKit.Label(rt, "Name", RequirementTitles.Title(task), TextStyle.Body, UiPalette.Ink);
        name.Wrap = false;
        name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(620, 34));

        // The mail shows what is asked, not the progress: the count alone.
        var count = task.requiredElementOccuranceCount > 1 && !task.AddAtLeastLocalization ? task.requiredElementOccuranceCount.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        var status = UiKit.Label(rt, "Status", count, TextStyle.Body, UiPalette.InkMuted, TextAnchor.MiddleRight);
        status.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(80, 34));
        return rt.GameObject;
    }

    // The campaign's last page: a morning paper with the photo of the final tank.
    private static void Newspaper(RectTransform root, OrdersInboxView view)
    {
        var paper = UiKit.Rect(root, "NewspaperBackground");
        paper.Fill();
        UiKit.Image(paper, "Dim", UiPalette.Veil with { A = 0.75f }, raycast: true).RectTransform.Fill();
        var page = UiKit.Panel(paper, "Page", Color.FromHex("#F3EEE2"));
        page.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 980));
        var ink = Color.FromHex("#1E1E1E");
        var masthead = UiKit.Term(page, "Masthead", "Newspaper/title", TextStyle.Display, ink, TextAnchor.MiddleCenter);
        masthead.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1400, 90));
        UiKit.Image(page, "Rule", ink).RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(1400, 4));
        var headline = UiKit.Term(page, "Headline", "Newspaper/headline", TextStyle.Title, ink, TextAnchor.MiddleCenter);
        headline.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -134), new Vector2(1400, 64));
        var photo = UiKit.Image(page, "AquariumImage", Color.White);
        photo.PreserveAspect = true;
        photo.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(50, -215), new Vector2(800, 450));
        var caption = UiKit.Term(page, "Caption", "Newspaper/caption", TextStyle.Caption, Color.FromHex("#555555"));
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(50, -672), new Vector2(800, 30));
        var story = UiKit.Term(page, "Story", "Newspaper/story", TextStyle.Body, ink, TextAnchor.UpperLeft);
        story.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(880, -215), new Vector2(570, 620));
        var close = UiKit.Button(page, "GoToNewsPaper", "GameUI/backToOrders");
        close.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(360, UiPalette.ButtonHeight));
        close.OnClick.AddListener(view.GoToNewspaper);
        paper.GameObject.SetActive(false);
        view.newspaper = paper.GameObject;
        view.newspaperPhoto = photo;
    }

    private static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
