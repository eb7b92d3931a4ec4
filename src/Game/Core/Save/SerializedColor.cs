using AquariumGame.Core.Save.Wire;
using Engine.Rendering;

namespace AquariumGame.Core.Save;

/// <summary>A stored colour, channels 0 to 1.</summary>
public class SerializedColor
{
    public float r;
    public float g;
    public float b;
    public float a;

    public SerializedColor()
    {
    }

    public SerializedColor(Color c)
    {
        r = c.R;
        g = c.G;
        b = c.B;
        a = c.A;
    }

    internal static SaveRecordShape<SerializedColor> Shape { get; } = new SaveRecordShape<SerializedColor>("SerializedColor")
        .Single("r", o => o.r, (o, v) => o.r = v)
        .Single("g", o => o.g, (o, v) => o.g = v)
        .Single("b", o => o.b, (o, v) => o.b = v)
        .Single("a", o => o.a, (o, v) => o.a = v);

    public Color Convert() => new(r, g, b, a);
}
