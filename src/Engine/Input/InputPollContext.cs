namespace Engine.Input;

/// <summary>When a poll happens: the frame number and the real seconds since the world started.</summary>
public readonly record struct InputPollContext(int Frame, double Seconds);
