using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One line of an input script: due at <see cref="Seconds"/> of real time, at <see cref="Frame"/> when that is set, or
/// <see cref="After"/> frames after the event before it happened when that is set. With a <see cref="Target"/>, it
/// also waits until the target is found, and its position is the target's on screen at that moment.
/// </summary>
public sealed record ScriptedInputEvent
{
    public ScriptedInputKind Kind { get; init; }

    public double Seconds { get; init; } = -1;

    public int Frame { get; init; } = -1;

    public int After { get; init; } = -1;

    public string? Target { get; init; }

    /// <summary>The script line it came from; with <see cref="Optional"/>, a target not found in time drops the whole line.</summary>
    public int Line { get; init; }

    public bool Optional { get; init; }

    public Vector2 Position { get; init; }

    public MouseButton Button { get; init; }

    public Key Key { get; init; }

    public string Text { get; init; } = string.Empty;

    /// <summary>Whether its time has come, <paramref name="lastFrame"/> being the frame the event before it happened in.</summary>
    public bool IsDue(InputPollContext now, int lastFrame = 0) =>
        After >= 0 ? now.Frame >= lastFrame + After : Frame >= 0 ? now.Frame >= Frame : now.Seconds + 1e-9 >= Seconds;
}
