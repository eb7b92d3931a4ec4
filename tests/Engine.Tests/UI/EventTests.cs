using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;
using Xunit;

namespace Engine.Tests.UI;

public class EventTests
{
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerEnter(PointerEventData e) => Log.Add(Name + ":enter");

        public void OnPointerExit(PointerEventData e) => Log.Add(Name + ":exit");

        public void OnPointerDown(PointerEventData e) => Log.Add(Name + ":down");

        public void OnPointerUp(PointerEventData e) => Log.Add(Name + ":up");

        public void OnPointerClick(PointerEventData e) => Log.Add(Name + ":click");

        public void OnBeginDrag(PointerEventData e) => Log.Add(Name + ":begin");

        public void OnDrag(PointerEventData e) => Log.Add(Name + ":drag");

        public void OnEndDrag(PointerEventData e) => Log.Add(Name + ":end");
    }

    [Fact]
    public void TopMostFirstHonouringTargetsGroupsAndMasks()
    {
        using var f = new UiFixture();
        var back = f.Add<Image>(f.Rect("Back", 0, 0, 400, 400));
        var front = f.Add<Image>(f.Rect("Front", 100, 100, 200, 200));
        f.Frame();
        Assert.Same(front, f.Ui.Raycast(new Vector2(150, 150)));
        Assert.Same(back, f.Ui.Raycast(new Vector2(50, 50)));

        front.RaycastTarget = false;
        f.Frame();
        Assert.Same(back, f.Ui.Raycast(new Vector2(150, 150)));
        front.RaycastTarget = true;

        // A group that does not block lets the pointer through to what is below it.
        var group = f.Add<CanvasGroup>(front.RectTransform);
        group.BlocksRaycasts = false;
        f.Frame();
        Assert.Same(back, f.Ui.Raycast(new Vector2(150, 150)));
        group.BlocksRaycasts = true;

        // Inside a mask only the visible part is hit; outside it the graphic below answers.
        var viewport = f.Rect("Viewport", 500, 0, 100, 100);
        f.Add<RectMask>(viewport);
        var content = f.Add<Image>(f.Rect("Content", 0, 0, 400, 400, viewport));
        var under = f.Add<Image>(f.Rect("Under", 500, 0, 400, 400));
        under.RectTransform.SetAsFirstSibling();
        f.Frame();
        Assert.Same(content, f.Ui.Raycast(new Vector2(550, 50)));
        Assert.Same(under, f.Ui.Raycast(new Vector2(650, 50)));

        // A later canvas with a higher sorting order is on top of everything.
        var overlay = GameObject.Create<RectTransform>("Overlay");
        overlay.AddComponent<Canvas>().SortingOrder = 10;
        var veil = GameObject.Create<RectTransform>("Veil");
        veil.Transform.SetParent(overlay.Transform, false);
        ((RectTransform)veil.Transform).Stretch();
        var veilImage = veil.AddComponent<Image>();
        f.Frame();
        Assert.Same(veilImage, f.Ui.Raycast(new Vector2(150, 150)));
        overlay.SetActive(false);
        f.Input.MoveTo(1800, 1000);
        f.Frame();
        Assert.False(f.Ui.EventSystem.IsPointerOverUi);
        f.Input.MoveTo(150, 150);
        f.Frame();
        Assert.True(f.Ui.EventSystem.IsPointerOverUi);
    }

    [Fact]
    public void PointerSequenceAndDragsThatTakeOverAPress()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var parentRt = f.Rect("Parent", 0, 0, 400, 400);
        f.Add<Image>(parentRt);
        f.Add<Recorder>(parentRt).Log = log;
        var childRt = f.Rect("Child", 0, 0, 100, 100, parentRt);
        f.Add<Image>(childRt);
        var child = f.Add<Recorder>(childRt);
        child.Log = log;

        f.Click(50, 50);
        Assert.Equal(["Child:enter", "Parent:enter", "Child:down", "Child:up", "Child:click"], log);
        log.Clear();

        f.Input.Press();
        f.Frame();
        f.Input.MoveTo(55, 55); // under the 10 px threshold: no drag yet
        f.Frame();
        f.Input.MoveTo(300, 300);
        f.Frame();
        f.Input.Release();
        f.Frame();
        Assert.Equal(["Child:down", "Child:begin", "Child:drag", "Child:exit", "Child:up", "Child:end"], log);
    }

    [Fact]
    public void ControlKeepsWorkingAfterReparentingAboveAMask()
    {
        using var f = new UiFixture();
        var panel = f.Rect("Panel", 0, 0, 500, 500);
        var buttonRt = f.Rect("Button", 100, 100, 100, 50, panel);
        f.Add<Image>(buttonRt);
        var button = f.Add<Button>(buttonRt);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var world = buttonRt.WorldRect;

        // The guide lifts the control above a dark mask and puts it back later.
        var guide = f.Rect("Guide", 0, 0, 1920, 1080);
        guide.SetAsLastSibling();
        var mask = f.Rect("Mask", 0, 0, 1920, 1080, guide);
        f.Add<Image>(mask).Color = new Engine.Rendering.Color(0, 0, 0, 0.7f);
        buttonRt.SetParent(guide, true);
        Assert.Equal(world, buttonRt.WorldRect);
        f.Click(150, 120);
        Assert.Equal(1, clicks);

        buttonRt.SetParent(panel, true);
        Assert.Equal(new Vector2(100, 100), buttonRt.AnchoredPosition);
        f.Click(150, 120); // the mask now covers it
        Assert.Equal(1, clicks);
        mask.GameObject.SetActive(false);
        f.Click(150, 120);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void NestedClipsIntersectAndCullWhatIsOutside()
    {
        using var f = new UiFixture();
        var outer = f.Rect("Outer", 100, 100, 400, 400);
        f.Add<RectMask>(outer);
        var inner = f.Rect("Inner", 300, 300, 400, 400, outer);
        f.Add<RectMask>(inner);
        f.Add<Image>(f.Rect("Seen", 0, 0, 50, 50, inner));
        f.Add<Image>(f.Rect("Culled", -300, -300, 50, 50, inner));
        var list = f.Ui.BuildDrawList();
        var commands = list.Commands.ToList();
        var clips = commands.Where(c => c.Kind == UiDrawKind.PushClip).Select(c => c.Rect).ToList();
        Assert.Equal(new Engine.Mathematics.Rect(100, 100, 400, 400), clips[0]);
        Assert.Equal(new Engine.Mathematics.Rect(400, 400, 100, 100), clips[1]);
        Assert.Single(commands, c => c.Kind == UiDrawKind.FillRect);
        Assert.Equal(2, commands.Count(c => c.Kind == UiDrawKind.PopClip));
    }

    [Fact]
    public void SliderClampsOnRangeChangeAndFollowsThePointer()
    {
        using var f = new UiFixture();
        var rt = f.Rect("Slider", 0, 0, 200, 20);
        f.Add<Image>(rt);
        var slider = f.Add<Slider>(rt);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        slider.MaxValue = 10;
        slider.Value = 8;
        slider.MaxValue = 5;
        Assert.Equal(5, slider.Value);
        slider.MaxValue = 20;
        slider.MinValue = 7;
        Assert.Equal(7, slider.Value);
        slider.SetValueWithoutNotify(9.5f);
        Assert.Equal([8f, 5f, 7f], values);

        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var ends = 0;
        slider.OnEndDragEvent.AddListener(() => ends++);
        f.Input.MoveTo(60, 10);
        f.Frame();
        f.Input.Press();
        f.Frame();
        Assert.Equal(3, slider.Value); // a press jumps to the pointer: 60 of 200 is 3 of 10
        f.Input.MoveTo(400, 10);
        f.Frame();
        f.Input.Release();
        f.Frame();
        Assert.Equal(10, slider.Value);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void InputFieldEditing()
    {
        using var f = new UiFixture();
        var rt = f.Rect("Field", 0, 0, 300, 40);
        f.Add<Image>(rt);
        var textRt = f.Rect("Text", 0, 0, 300, 40, rt);
        var label = f.Add<TextLabel>(textRt);
        var field = f.Add<InputField>(rt);
        field.TextComponent = label;
        field.CharacterLimit = 8;
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);

        f.Input.Type("ignored");
        f.Frame();
        Assert.Equal(string.Empty, field.Text); // not focused yet

        f.Click(10, 10);
        Assert.True(field.IsFocused);
        f.Input.Type("ab<b>");
        f.Frame();
        Assert.Equal("ab<b>", label.Text);
        f.Input.Backspace(2);
        f.Frame();
        f.Frame();
        Assert.Equal("ab<", field.Text);
        f.Input.Paste("x\ny\u0007zzzzzz");
        f.Frame();
        Assert.Equal("ab<x yzz", field.Text); // newline to a blank, bell dropped, cut at 8
        Assert.Equal(8, field.CaretPosition);
        f.Input.Enter();
        f.Frame();
        Assert.False(field.IsFocused);
        Assert.Equal("ab<x yzz", ended);
    }
}
