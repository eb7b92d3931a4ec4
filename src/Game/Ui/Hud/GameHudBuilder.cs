/*
 * Builds the campaign's HUD objects in code and hands their labels, images and buttons to the
 * behaviours that run them. Fill is the entry point: it makes each widget under the screen's root,
 * links the requirements panel, the checker and the toast, and returns the set as a record.
 * Requirements and Row are public and take any parent, and Row is also the panel's own row
 * factory. Fill looks for an existing TimeForCampaignModeManager but not for existing widgets, so
 * a second call on the same screen would add a second set.
 */
using System.Numerics;
using AquariumGame.Campaign;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Hud;

/// <summary>
/// Fills the game view's HUD with the campaign's widgets: the requirements panel in the side-panel place on the
/// right, the money left and its popup at the top left, the order clock and the toast at the top centre.
/// </summary>
public static class GameHudBuilder
{
    public const float PanelWidth = 540f;
    public const float RowHeight = 58f;

    /// <summary>
    /// Fill stores four of these on the GameScreen as well, but not the checker or the clock, so a
    /// caller that needs those two takes them from here.
    /// </summary>
    public sealed record Widgets(
        RequirementsPanel Requirements,
        TaskStatusChecker Checker,
        TaskStatusUpdatePopup Toast,
        CurrencyPanel Currency,
        CurrencyUpdatePopup CurrencyPopup,
        SetActiveIfCampaignAndOnTime Clock);

    public static Widgets Fill(GameScreen screen, GameObject managers)
    {
        var root = (RectTransform)screen.Transform;
        // Added when absent, so a managers object that already has this component keeps its one
        // instance.
        if (managers.GetComponent<TimeForCampaignModeManager>() is null)
        {
            managers.AddComponent<TimeForCampaignModeManager>();
        }

        var currency = Currency(root);
        var popup = Popup(root);
        var clock = Clock(root);
        var toast = Toast(root);
        var panel = Requirements(root, "RequirementsPanel", withFinish: true);
        // Hangs from the top right corner, 36 in and 132 down. The height of 400 is just a start:
        // the fitter on the next line sizes the panel to its content.
        panel.RectTransform().Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-36, -132), new Vector2(PanelWidth, 400));
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // The clock and the toast are not in this list.
        screen.GameObject.AddComponent<CampaignWidgets>().widgets = [panel.GameObject, currency.GameObject, popup.GameObject];
        var checker = screen.GameObject.AddComponent<TaskStatusChecker>();
        // The panel and the checker refer to each other, so both have to exist before either link
        // is made; the checker also needs the toast built above.
        checker.Requirement = panel;
        checker.popup = toast;
        panel.checker = checker;
        screen.requirementsPanel = panel;
        screen._taskUpdatePopup = toast;
        screen._currencyPanel = currency;
        screen._currencyUpdatePopup = popup;
        return new Widgets(panel, checker, toast, currency, popup, clock);
    }

    /// <summary>A requirements card: title, the main rows, the side rows and, on the HUD, the finish button.</summary>
    public static RequirementsPanel Requirements(RectTransform parent, string name, bool withFinish)
    {
        var card = UiKit.Panel(parent, name, UiPalette.Surface with { A = 0.96f });
        var column = UiKit.Column(card, 28, 10);
        column.ChildAlignment = TextAnchor.UpperLeft;
        var title = UiKit.Term(card, "Title", "GameUI/requirements", TextStyle.Heading);
        title.RectTransform.Size(-1, 44);
        var mainHeader = UiKit.Term(card, "MainHeader", "GameUI/mainRequirements", TextStyle.Caption);
        mainHeader.RectTransform.Size(-1, 28);
        var main = Container(card, "MainTaskContainer");
        var sideHeader = UiKit.Term(card, "SideHeader", "GameUI/sideRequirements", TextStyle.Caption);
        sideHeader.RectTransform.Size(-1, 28);
        var side = Container(card, "TaskContainer");

        var panel = card.GameObject.AddComponent<RequirementsPanel>();
        panel.MainTaskContainer = main;
        panel.taskContainer = side;
        panel.taskPanel = card;
        // The method itself is passed, not a finished row, so the panel can make as many rows as
        // its tasks need and choose the parent of each.
        panel.taskTemplate = Row;
        // One ready-made row placed directly in the card, outside both containers, so clearing or
        // filling those does not touch it. It stays off until something switches it on.
        panel.mainTask = Row(card);
        panel.mainTask.GameObject.Name = "ElementsRow";
        panel.mainTask.GameObject.SetActive(false);
        // Without the button, the panel's finish fields are left unset.
        if (withFinish)
        {
            // The holder sits among the side rows, named so that rebuilding the rows keeps it, and moves after them.
            var holder = UiKit.Rect(side, "Finish");
            // The holder is 24 taller than the button. The negative top offset set below takes
            // those 24 back from the button, which leaves a gap between the last row and it.
            holder.Size(-1, UiPalette.ButtonHeight + 24);
            var finish = UiKit.Button(holder, "FinishButton", "GameUI/finishOrder");
            finish.RectTransform().Fill();
            // Set after Fill, so that the stretch to the holder's full size does not undo the gap.
            finish.RectTransform().OffsetMax = new Vector2(0, -24);
            var arrow = UiKit.Image(finish.RectTransform(), "Arrow", Color.White, UiSprites.Chevron);
            arrow.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-18, 0), new Vector2(30, 30));
            panel.finishButton = finish;
            panel.finishButtonParent = holder.GameObject;
            panel.finishButtonArrowImage = arrow;
            // The cast lets null through but throws if the button's target graphic is something
            // other than an Image.
            panel.finishButtonImage = (Image?)finish.TargetGraphic;
            // UiKit.Button hands back just the button, so its label has to be looked up among the
            // children.
            panel.finishButtonText = finish.GetComponentInChildren<TextLabel>();
        }

        return panel;
    }

    /// <summary>One requirement row: a tick box, the title and the count reached.</summary>
    public static TaskListItem Row(RectTransform parent)
    {
        var rt = UiKit.Rect(parent, "TaskRow");
        rt.Size(-1, RowHeight, 1);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.RoundedRect(UiPalette.ControlRadius);
        bg.Type = ImageType.Sliced;
        // The same value as openColor below, so a fresh row already looks like an open one.
        bg.Color = Color.Clear;
        var box = UiKit.Image(rt, "Box", Color.White, UiSprites.RoundedRect(8));
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(36, 36));
        var boxLine = UiKit.Image(box.RectTransform, "Line", UiPalette.Line, UiSprites.RoundedRect(8));
        boxLine.RectTransform.Fill(-2);
        boxLine.Transform.SetAsFirstSibling();
        var check = UiKit.Image(box.RectTransform, "Check", UiPalette.Success, UiSprites.CheckMark);
        check.RectTransform.Fill(3);
        var name = UiKit.Label(rt, "Name", string.Empty, TextStyle.Body);
        name.RectTransform.Stretch();
        // The name starts at 62: the box runs from 12 to 12 + 36 = 48, and 14 more keep the text
        // off it.
        name.RectTransform.OffsetMin = new Vector2(62, 0);
        name.RectTransform.OffsetMax = new Vector2(-96, 0);
        name.Wrap = true;
        var status = UiKit.Label(rt, "Status", string.Empty, TextStyle.Body, UiPalette.InkMuted, TextAnchor.MiddleRight);
        status.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(90, RowHeight));
        status.Wrap = false;
        // The script goes on the row's own object and receives the parts made above; callers get
        // the script and reach the row's object through it.
        var row = rt.GameObject.AddComponent<TaskListItem>();
        row.nameMesh = name;
        row.statusMesh = status;
        row.checkImage = check;
        row.backgroundImage = bg;
        row.taskChecked = UiSprites.CheckMark;
        // An open row has no tick sprite; the box and its line are separate images that do not
        // depend on this field.
        row.taskEmpty = null;
        row.completedColor = UiPalette.Success with { A = 0.22f };
        row.openColor = Color.Clear;
        return row;
    }

    /// <summary>
    /// A column that grows with its rows: the layout group stacks them 6 apart without stretching
    /// them, and the fitter takes the height from the result. The finish holder is a child of such
    /// a column, so it moves down as side rows are added.
    /// </summary>
    private static RectTransform Container(RectTransform parent, string name)
    {
        var rt = UiKit.Rect(parent, name);
        var v = rt.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 6;
        v.ChildForceExpandHeight = false;
        rt.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        rt.Size(-1, -1, 1);
        return rt;
    }

    private static CurrencyPanel Currency(RectTransform root)
    {
        var pill = UiKit.Panel(root, "CurrencyPanel", UiPalette.Surface with { A = 0.95f }, UiPalette.PillRadius);
        pill.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -36), new Vector2(320, 72));
        var coin = UiKit.Image(pill, "Coin", UiPalette.Accent, UiSprites.Circle);
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(40, 40));
        var caption = UiKit.Term(pill, "Caption", "GameUI/budget", TextStyle.Caption);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(72, -8), new Vector2(230, 24));
        var value = UiKit.Label(pill, "Value", string.Empty, TextStyle.Heading);
        value.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(72, 6), new Vector2(230, 38));
        var panel = pill.GameObject.AddComponent<CurrencyPanel>();
        // CurrencyPanel.Refresh skips a null label, so the panel copes with being enabled before
        // this assignment.
        panel.currencyMesh = value;
        return panel;
    }

    private static CurrencyUpdatePopup Popup(RectTransform root)
    {
        var holder = UiKit.Rect(root, "CurrencyUpdatePopup");
        // Sits just under the money pill, which runs from 36 to 36 + 72 = 108 below the top;
        // starting at 120 leaves 12 between them.
        holder.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -120), new Vector2(200, 54));
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        // The popup lies over the tank view, so pointer hits have to pass through it, also while
        // it is faded out but still active.
        group.BlocksRaycasts = false;
        var bg = UiKit.Image(holder, "Background", UiPalette.Success, UiSprites.RoundedRect(UiPalette.PillRadius));
        bg.RectTransform.Fill();
        var text = UiKit.Label(holder, "Amount", string.Empty, TextStyle.Heading, UiPalette.OnPrimary, TextAnchor.MiddleCenter);
        text.RectTransform.Fill(6);
        var popup = holder.GameObject.AddComponent<CurrencyUpdatePopup>();
        popup.background = bg;
        popup.currencyMesh = text;
        // No animator is assigned, so the popup's Play calls do nothing and this group's alpha
        // alone makes it appear and vanish.
        popup.group = group;
        return popup;
    }

    private static SetActiveIfCampaignAndOnTime Clock(RectTransform root)
    {
        var holder = UiKit.Rect(root, "OrderClock").Fill();
        var pill = UiKit.Panel(holder, "Clock", UiPalette.Deep with { A = 0.92f }, UiPalette.PillRadius);
        pill.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(220, 76));
        var face = UiKit.Image(pill, "Face", UiPalette.Accent, UiSprites.Circle);
        face.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(40, 40));
        var hand = UiKit.Image(face.RectTransform, "Hand", UiPalette.Deep, UiSprites.RoundedRect(2));
        // The pivot is the hand's lower end, placed on the centre of the face, so a rotation
        // sweeps it like a clock hand. At 15 long it stays inside the face's radius of 20.
        hand.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4, 15));
        var time = UiKit.Label(pill, "Time", "03:00", TextStyle.Title, UiPalette.Surface, TextAnchor.MiddleCenter);
        time.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(140, 60));
        time.Wrap = false;
        var widget = holder.GameObject.AddComponent<SetActiveIfCampaignAndOnTime>();
        // The script sits on the full-size holder and is given the pill inside it, so switching
        // the pill off leaves the script itself active.
        widget.clock = pill.GameObject;
        widget.clockTime = time;
        return widget;
    }

    private static TaskStatusUpdatePopup Toast(RectTransform root)
    {
        var holder = UiKit.Rect(root, "TaskStatusUpdatePopup");
        // The clock pill ends at 36 + 76 = 112 below the top, so a start at 128 keeps the toast 16
        // clear of it.
        holder.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -128), new Vector2(760, 72));
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var bg = UiKit.Image(holder, "Background", UiPalette.Primary, UiSprites.RoundedRect(UiPalette.PillRadius));
        bg.RectTransform.Fill();
        var star = UiKit.Image(holder, "Tick", UiPalette.OnPrimary, UiSprites.CheckMark);
        star.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(40, 40));
        var text = UiKit.Label(holder, "Message", string.Empty, TextStyle.Heading, UiPalette.OnPrimary, TextAnchor.MiddleCenter);
        text.RectTransform.Fill(12);
        text.Wrap = false;
        var toast = holder.GameObject.AddComponent<TaskStatusUpdatePopup>();
        toast.background = bg;
        toast.notificationMesh = text;
        toast.group = group;
        toast.bgColorStandard = UiPalette.Primary;
        toast.bgColorMainTaskComplete = UiPalette.Success;
        toast.bgColorAllTaskComplete = UiPalette.Accent;
        return toast;
    }

    /// <summary>
    /// Gives the UI transform of components such as the panel and the button. The cast throws for
    /// an object with a plain Transform, so call it on UI objects alone.
    /// </summary>
    private static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
