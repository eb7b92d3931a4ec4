namespace Engine.Rendering;

/// <summary>A colour of a gradient at a time in [0, 1]; its alpha is ignored (alpha has keys of its own).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
