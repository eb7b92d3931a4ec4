using Engine.Rendering;

namespace Engine.UI.Text;

/// <summary>A laid-out piece of one line: text of one style starting at <see cref="X"/> from the line's start.</summary>
public readonly record struct TextRun(string Text, float X, float Width, float Size, bool Bold, bool Italic, Color? Color);
