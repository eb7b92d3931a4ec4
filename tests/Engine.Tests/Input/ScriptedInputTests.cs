using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Xunit;

namespace Engine.Tests.Input;

public class ScriptedInputTests
{
    [Fact]
    public void A_scripted_drag_gives_began_moved_stationary_ended_with_deltas()
    {
        using var host = new HeadlessHost();
        var script = ScriptedInputSource.Parse("""
            # press, drag right and up, hold still, let go
            1f down 100 50
            2f move 110 60
            3f move 110 60
            4f up 130 70
            """);
        var state = InputState.Attach(host.World, script);
        var seen = new List<Touch?>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add(state.TouchCount > 0 ? state.GetTouch(0) : null);
        }

        // The first frame is frame 1.
        Assert.Equal(TouchPhase.Began, seen[0]!.Value.Phase);
        Assert.Equal(new Vector2(100, 50), seen[0]!.Value.Position);
        Assert.Equal(Vector2.Zero, seen[0]!.Value.DeltaPosition);

        Assert.Equal(TouchPhase.Moved, seen[1]!.Value.Phase);
        Assert.Equal(new Vector2(10, 10), seen[1]!.Value.DeltaPosition);

        Assert.Equal(TouchPhase.Stationary, seen[2]!.Value.Phase);
        Assert.Equal(Vector2.Zero, seen[2]!.Value.DeltaPosition);

        Assert.Equal(TouchPhase.Ended, seen[3]!.Value.Phase);
        Assert.Equal(new Vector2(130, 70), seen[3]!.Value.Position);
        Assert.Equal(new Vector2(20, 10), seen[3]!.Value.DeltaPosition);
        Assert.Equal(new Vector2(100, 50), seen[3]!.Value.StartPosition);

        Assert.Null(seen[4]);
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_click_and_a_key_tap_last_one_frame_each_and_escape_is_the_back_key()
    {
        using var host = new HeadlessHost();
        var state = InputState.Attach(host.World, ScriptedInputSource.Parse("1f click 5 5\n1f key Escape\n2f text Zażółć\n"));
        host.Step();
        Assert.True(state.GetMouseButtonDown(MouseButton.Left));
        Assert.True(state.BackPressed);
        Assert.Equal(TouchPhase.Began, state.GetTouch(0).Phase);

        host.Step();
        Assert.True(state.GetMouseButtonUp(MouseButton.Left));
        Assert.True(state.GetKeyUp(Key.Escape));
        Assert.False(state.BackPressed);
        Assert.Equal(TouchPhase.Ended, state.GetTouch(0).Phase);

        Assert.Equal("Zażółć", state.InputString);
        host.Step();
        Assert.Equal(string.Empty, state.InputString);
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void A_line_aimed_at_a_target_waits_for_it_and_later_lines_keep_pace_with_it()
    {
        using var host = new HeadlessHost();
        Vector2? button = null;
        var shots = new List<(string, int)>();
        var script = ScriptedInputSource.Parse("1f click @Card/Next\n+3f click 40 40\n+0f shot after-next\n");
        script.Locate = (name, _) => name == "Card/Next" ? button : null;
        script.OnShot = name => shots.Add((name, Core.Time.FrameCount));
        Assert.True(script.Paced);
        var state = InputState.Attach(host.World, script);

        // Nothing happens while the target is nowhere on show, however long that takes.
        host.Frames(10);
        Assert.False(state.GetMouseButton(MouseButton.Left));
        button = new Vector2(300, 200);
        host.Step();
        Assert.True(state.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(300, 200), state.MousePosition);
        var clicked = Core.Time.FrameCount;

        // The next line comes three frames after the click's release, then the picture at once.
        while (!state.GetMouseButtonDown(MouseButton.Left) || state.MousePosition != new Vector2(40, 40))
        {
            host.Step();
            Assert.True(Core.Time.FrameCount < clicked + 10);
        }

        Assert.Equal(clicked + 4, Core.Time.FrameCount);
        host.Frames(2);
        Assert.Equal([("after-next", clicked + 5)], shots);
        Assert.False(ScriptedInputSource.Parse("1f click 5 5\n").Paced);
    }

    [Fact]
    public void A_line_that_may_find_nothing_is_left_out_after_a_long_wait_and_the_script_goes_on()
    {
        using var host = new HeadlessHost();
        var script = ScriptedInputSource.Parse("1f click @Cancel ?\n+0f click 40 40\n");
        script.Locate = (_, _) => null;
        var state = InputState.Attach(host.World, script);
        host.Frames(ScriptedInputSource.LongWait - 5);
        Assert.False(state.GetMouseButton(MouseButton.Left));
        var pressed = false;
        for (var i = 0; i < 10 && !pressed; i++)
        {
            host.Step();
            pressed = state.GetMouseButtonDown(MouseButton.Left);
        }

        // The cancel line never clicked anywhere; the next line did, at its own place.
        Assert.True(pressed);
        Assert.Equal(new Vector2(40, 40), state.MousePosition);
    }

    [Fact]
    public void Seconds_and_wheel_events_play_and_bad_lines_are_logged_and_skipped()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var events = ScriptedInputSource.ParseEvents("0.05 wheel 2\nnonsense\n0.1 key down Nope\n0.1 move 1\n", "t.txt", out var errors);
        Assert.Equal(3, errors.Count);
        Assert.Contains("t.txt line 2", errors[0]);
        Assert.True(log.Contains("line 3"));

        var state = InputState.Attach(host.World, new ScriptedInputSource(events));
        host.Step(0.03f);
        Assert.Equal(0f, state.MouseScrollDelta.Y);
        host.Step(0.03f);
        Assert.Equal(2f, state.MouseScrollDelta.Y);
        host.Step(0.03f);
        Assert.Equal(0f, state.MouseScrollDelta.Y);
    }

    [Fact]
    public void Headless_source_keys_have_down_held_and_up_edges()
    {
        using var host = new HeadlessHost();
        var src = new HeadlessInputSource();
        var state = InputState.Attach(host.World, src);
        src.SetKey(Key.A, true);
        host.Step();
        Assert.True(Engine.Input.Input.GetKeyDown(Key.A));
        host.Step();
        Assert.False(state.GetKeyDown(Key.A));
        Assert.True(state.GetKey(Key.A));
        src.SetKey(Key.A, false);
        host.Step();
        Assert.True(state.GetKeyUp(Key.A));
        Assert.False(state.GetKey(Key.A));
    }
}
