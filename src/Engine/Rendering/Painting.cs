using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Where the UI finds its painter and font metrics: the current world's services. The desktop backend sets its own;
/// without one, a recording painter and fixed metrics stand in.
/// </summary>
public static class Painting
{
    public static IPainter2D Painter => World.Current.GetService<IPainter2D>(_ => new RecordingPainter2D(Screen.Width, Screen.Height));

    public static IFontMetrics Fonts => World.Current.GetService<IFontMetrics>(_ => new FixedFontMetrics());

    public static void Use(World world, IPainter2D painter, IFontMetrics fonts)
    {
        world.SetService(painter);
        world.SetService(fonts);
    }
}
