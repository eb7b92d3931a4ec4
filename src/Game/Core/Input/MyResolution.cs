
/*
 * Carries a width and height exactly as passed in; both stay writable afterwards.
 */
namespace AquariumGame.Core.Input;

/// <summary>A screen size in pixels.</summary>
public sealed class MyResolution
{
    public int width;
    public int height;

    public MyResolution(int width, int height)
    {
        this.width = width;
        this.height = height;
    }
}
