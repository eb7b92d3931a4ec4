using Engine.Rendering;

namespace Engine.UI.Text;

/// <summary>A piece of text with one style, from the rich-text markup.</summary>
public readonly record struct TextSpan(string Text, bool Bold, bool Italic, Color? Color, float? Size);
