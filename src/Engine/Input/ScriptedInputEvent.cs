using System.Numerics;

namespace Engine.Input;

/// <summary>One line of an input script: due at <see cref="Seconds"/> of real time, or at <see cref="Frame"/> when that is set.</summary>
public sealed record ScriptedInputEvent
{
    public ScriptedInputKind Kind { get; init; }

    public double Seconds { get; init; } = -1;

    public int Frame { get; init; } = -1;

    public Vector2 Position { get; init; }

    public MouseButton Button { get; init; }

    public Key Key { get; init; }

    public string Text { get; init; } = string.Empty;

    public bool IsDue(InputPollContext now) => Frame >= 0 ? now.Frame >= Frame : now.Seconds + 1e-9 >= Seconds;
}
