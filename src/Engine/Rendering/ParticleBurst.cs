namespace Engine.Rendering;

/// <summary>Emits <see cref="Count"/> particles when the system has played for <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
