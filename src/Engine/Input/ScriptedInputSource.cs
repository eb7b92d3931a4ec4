using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Input;

/// <summary>
/// Plays timed pointer and key events from a small text script, one event a line:
/// <code>
/// # comment; blank lines are skipped
/// 0.5   move 400 300        # seconds of real time since start...
/// 30f   down 400 300        # ...or a frame number with an 'f'
/// 40f   move 450 320
/// 50f   up
/// 1.2   click 800 450       # down now, up on the next frame
/// 1.5   key Escape          # press now, release on the next frame
/// 1.6   key down LeftShift  # or hold / let go
/// 1.7   key up LeftShift
/// 2.0   wheel 1             # wheel steps (positive away from the user)
/// 2.1   button right down   # right or middle button
/// 2.5   text Zażółć         # typed characters: the rest of the line
/// +30f  click @Shop/Buy     # 30 frames after the line before; at an object found by name (see ScriptTargets)
/// +1f   move @Knob 60 0     # 60 pixels right of it
/// +0f   wait @Plant_*       # until such an object is on show
/// +10f  shot plant-placed   # a picture of this frame, through OnShot
/// +20f  click @Cancel ?     # a line that may find nothing: left out after a long wait
/// </code>
/// Events play in the order written, each once its time has come. Positions are pixels with the origin at the
/// bottom-left; an @target is looked up when its event falls due, and the script waits while it cannot be found, so
/// a script keeps pace with a game whose loading and animations take longer on one machine than on another. A
/// button or key changes at most once a frame: when a
/// release falls due in the frame of its press, it (and that control's later events) waits for the next frame, so
/// every press is seen; other events go on. Lines that do not parse are logged and skipped.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    /// <summary>Frames an @target may stay unfound before the wait is reported (once) in the log.</summary>
    public const int LongWait = 300;

    private readonly List<ScriptedInputEvent> _pending;
    private readonly InputSnapshot _state = new();
    private string _clipboard = string.Empty;
    private int _lastFrame;
    private int _waitingSince = -1;
    private bool _waitReported;

    public ScriptedInputSource(IEnumerable<ScriptedInputEvent> events)
    {
        _pending = events.ToList();
        Paced = _pending.Exists(e => e.After >= 0 || e.Target is not null);
    }

    /// <summary>
    /// Whether the script keeps pace with the game (a line timed after the one before, or aimed at a target) rather
    /// than with the clock: such a script is best played on a clock that goes by one frame a frame.
    /// </summary>
    public bool Paced { get; }

    public int Remaining => _pending.Count;

    public bool Finished => _pending.Count == 0;

    /// <summary>
    /// Where an @target is on screen now, or null while it is not found (the flag: it must also be where a click lands
    /// on it, as for a click, rather than only on show, as for a wait); <see cref="ScriptTargets.Locate"/> unless replaced.
    /// </summary>
    public Func<string, bool, Vector2?> Locate { get; set; } = ScriptTargets.Locate;

    /// <summary>Asked for a picture of the current frame by a shot line, with its name.</summary>
    public Action<string>? OnShot { get; set; }

    public static ScriptedInputSource FromFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static ScriptedInputSource Parse(string text, string sourceName = "script") => new(ParseEvents(text, sourceName, out _));

    public static List<ScriptedInputEvent> ParseEvents(string text, string sourceName, out List<string> errors)
    {
        errors = [];
        var list = new List<ScriptedInputEvent>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            var isText = line.Contains(" text ", StringComparison.Ordinal);
            if (hash >= 0 && !isText)
            {
                line = line[..hash];
            }

            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            // A line ending in '?' may find nothing: after a long wait it is left out and the script goes on.
            var optional = line.EndsWith('?');
            if (optional)
            {
                line = line[..^1].TrimEnd();
            }

            if (TryParseLine(line, out var ev, out var why))
            {
                list.AddRange(ev.Select(e => e with { Line = n + 1, Optional = optional }));
            }
            else
            {
                var message = $"{sourceName} line {n + 1}: {why} ('{line}'); skipped.";
                errors.Add(message);
                Log.Warning(message);
            }
        }

        return list;
    }

    private static bool TryParseLine(string line, out List<ScriptedInputEvent> events, out string why)
    {
        events = [];
        why = string.Empty;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
        {
            why = "expected a time and a command";
            return false;
        }

        var t = parts[0];
        double seconds = -1;
        var frame = -1;
        var after = -1;
        if (t.StartsWith('+') && t.EndsWith('f') && int.TryParse(t[1..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var a) && a >= 0)
        {
            after = a;
        }
        else if (t.EndsWith('f') && int.TryParse(t[..^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f >= 0)
        {
            frame = f;
        }
        else if (double.TryParse(t.TrimEnd('s'), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s))
        {
            seconds = s;
        }
        else
        {
            why = "the time is neither seconds, a frame number like 30f nor frames after the line before like +30f";
            return false;
        }

        // The first event of a line keeps the line's time; the rest follow it at once.
        var made = 0;
        ScriptedInputEvent Make(ScriptedInputKind kind) => made++ > 0 && after >= 0
            ? new() { Kind = kind, After = 0 }
            : new() { Kind = kind, Seconds = seconds, Frame = frame, After = after };
        var args = parts.Skip(2).ToArray();
        // "@Name" or "@Name dx dy": the target, or a point that far from it.
        var target = args.Length is 1 or 3 && args[0].Length > 1 && args[0][0] == '@' ? args[0][1..] : null;
        var offset = Vector2.Zero;
        if (target is not null && args.Length == 3 && !TryXY(args, 1, out offset))
        {
            why = "bad offset from the target";
            return false;
        }

        switch (parts[1].ToLowerInvariant())
        {
            case "move" or "click" or "down" when target is not null:
                events.Add(Make(ScriptedInputKind.Move) with { Target = target, Position = offset });
                if (parts[1].Equals("move", StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }

                events.Add(Make(ScriptedInputKind.ButtonDown) with { Button = MouseButton.Left });
                if (parts[1].Equals("click", StringComparison.OrdinalIgnoreCase))
                {
                    events.Add(Make(ScriptedInputKind.ButtonUp) with { Button = MouseButton.Left });
                }

                return true;
            case "wait" when target is not null:
                events.Add(Make(ScriptedInputKind.Wait) with { Target = target });
                return true;
            case "shot" when args.Length == 1 && args[0].All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'):
                events.Add(Make(ScriptedInputKind.Shot) with { Text = args[0] });
                return true;
            case "move" when TryXY(args, 0, out var p):
                events.Add(Make(ScriptedInputKind.Move) with { Position = p });
                return true;
            case "down" or "up":
                var kind = parts[1].Equals("down", StringComparison.OrdinalIgnoreCase) ? ScriptedInputKind.ButtonDown : ScriptedInputKind.ButtonUp;
                if (args.Length >= 2)
                {
                    if (!TryXY(args, 0, out var at))
                    {
                        why = "bad position";
                        return false;
                    }

                    events.Add(Make(ScriptedInputKind.Move) with { Position = at });
                }

                events.Add(Make(kind) with { Button = MouseButton.Left });
                return true;
            case "click" when TryXY(args, 0, out var c):
                events.Add(Make(ScriptedInputKind.Move) with { Position = c });
                events.Add(Make(ScriptedInputKind.ButtonDown) with { Button = MouseButton.Left });
                events.Add(Make(ScriptedInputKind.ButtonUp) with { Button = MouseButton.Left });
                return true;
            case "button" when args.Length == 2 && Enum.TryParse<MouseButton>(args[0], true, out var b) && args[1] is "down" or "up":
                events.Add(Make(args[1] == "down" ? ScriptedInputKind.ButtonDown : ScriptedInputKind.ButtonUp) with { Button = b });
                return true;
            case "key" when args.Length == 1 && TryKey(args[0], out var k):
                events.Add(Make(ScriptedInputKind.KeyDown) with { Key = k });
                events.Add(Make(ScriptedInputKind.KeyUp) with { Key = k });
                return true;
            case "key" when args.Length == 2 && args[0] is "down" or "up" && TryKey(args[1], out var k2):
                events.Add(Make(args[0] == "down" ? ScriptedInputKind.KeyDown : ScriptedInputKind.KeyUp) with { Key = k2 });
                return true;
            case "wheel" when args.Length == 1 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var w) && float.IsFinite(w):
                events.Add(Make(ScriptedInputKind.Wheel) with { Position = new Vector2(0, w) });
                return true;
            case "text":
                var at2 = line.IndexOf(" text ", StringComparison.Ordinal);
                if (at2 < 0)
                {
                    why = "text needs characters";
                    return false;
                }

                events.Add(Make(ScriptedInputKind.Text) with { Text = line[(at2 + 6)..] });
                return true;
            default:
                why = $"unknown or malformed command '{parts[1]}'";
                return false;
        }
    }

    private static bool TryXY(string[] args, int at, out Vector2 p)
    {
        p = default;
        if (args.Length < at + 2
            || !float.TryParse(args[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        p = new Vector2(x, y);
        return true;
    }

    private static bool TryKey(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None;

    public void Poll(InputSnapshot into, InputPollContext context)
    {
        var changed = new HashSet<(int Kind, int Id)>();
        var blocked = new HashSet<(int Kind, int Id)>();
        var wheel = Vector2.Zero;
        var typed = string.Empty;
        var i = 0;
        while (i < _pending.Count)
        {
            var e = _pending[i];

            // A line timed after the one before waits for all of it, a release held over to the next frame included.
            if (!e.IsDue(context, _lastFrame) || (e.After >= 0 && i > 0))
            {
                break;
            }

            Vector2? found = null;
            if (e.Target is { } name)
            {
                found = Locate(name, e.Kind != ScriptedInputKind.Wait);
                if (found is null)
                {
                    if (WaitFor(name, context.Frame) && e.Optional)
                    {
                        _pending.RemoveAll(p => p.Line == e.Line);
                        _waitingSince = -1;
                        _waitReported = false;
                        _lastFrame = context.Frame;
                        continue;
                    }

                    break;
                }

                _waitingSince = -1;
                _waitReported = false;
            }

            (int, int)? control = e.Kind switch
            {
                ScriptedInputKind.ButtonDown or ScriptedInputKind.ButtonUp => (0, (int)e.Button),
                ScriptedInputKind.KeyDown or ScriptedInputKind.KeyUp => (1, (int)e.Key),
                _ => null,
            };
            if (control is { } c && (blocked.Contains(c) || !changed.Add(c)))
            {
                // This control already changed this frame: it and its later events wait, the others go on.
                blocked.Add(c);
                i++;
                continue;
            }

            switch (e.Kind)
            {
                case ScriptedInputKind.Move:
                    _state.MousePosition = found is { } at ? at + e.Position : e.Position;
                    break;
                case ScriptedInputKind.Shot:
                    OnShot?.Invoke(e.Text);
                    break;
                case ScriptedInputKind.ButtonDown:
                    _state.SetHeld(e.Button, true);
                    break;
                case ScriptedInputKind.ButtonUp:
                    _state.SetHeld(e.Button, false);
                    break;
                case ScriptedInputKind.KeyDown:
                    _state.KeysHeld.Add(e.Key);
                    break;
                case ScriptedInputKind.KeyUp:
                    _state.KeysHeld.Remove(e.Key);
                    break;
                case ScriptedInputKind.Wheel:
                    wheel += e.Position;
                    break;
                case ScriptedInputKind.Text:
                    typed += e.Text;
                    break;
            }

            _pending.RemoveAt(i);
            _lastFrame = context.Frame;
        }

        into.CopyFrom(_state);
        into.WheelDelta = wheel;
        into.TypedText = typed;
    }

    /// <summary>Counts the frames spent waiting for a target; true (and reported once) once that is a long wait.</summary>
    private bool WaitFor(string name, int frame)
    {
        if (_waitingSince < 0)
        {
            _waitingSince = frame;
        }

        if (frame - _waitingSince < LongWait)
        {
            return false;
        }

        if (!_waitReported)
        {
            _waitReported = true;
            Log.Warning($"The input script has waited {LongWait} frames for '{name}', which is nowhere on show.");
        }

        return true;
    }

    public string GetClipboardText() => _clipboard;

    public void SetClipboardText(string text)
    {
        _clipboard = text;
        Application.Clipboard = text;
    }
}
