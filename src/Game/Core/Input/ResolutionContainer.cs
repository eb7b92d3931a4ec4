using System.Numerics;

namespace AquariumGame.Core.Input;

/// <summary>
/// One UI container that screen fitting may inset: the offsets of its lower-left and upper-right corners from its
/// anchors, in reference pixels. The UI binds its rectangle through <see cref="Applied"/>.
/// </summary>
public sealed class ResolutionContainer
{
    public ResolutionContainer(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Vector2 OffsetMin { get; private set; }

    public Vector2 OffsetMax { get; private set; }

    /// <summary>Called with the new lower-left and upper-right offsets each time they are set.</summary>
    public Action<Vector2, Vector2>? Applied { get; set; }

    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
        Applied?.Invoke(offsetMin, offsetMax);
    }
}
