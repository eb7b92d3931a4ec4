using Engine.Core;

namespace Engine.UI;

/// <summary>Clips the drawing and the pointer of everything below to this rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
}
