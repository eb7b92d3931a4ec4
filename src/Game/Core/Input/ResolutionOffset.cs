
namespace AquariumGame.Core.Input;

/// <summary>
/// How to fit the UI on one kind of extreme screen: insets measured on a reference screen of
/// <see cref="Width"/> × <see cref="Height"/> pixels, and the scaler's width-or-height match to use there.
/// </summary>
[Serializable]
public sealed class ResolutionOffset
{
    private int _width;
    private int _height;
    private ResolutionPadding _padding;
    private float _scalerMultiplier;

    public ResolutionOffset()
    {
    }

    public ResolutionOffset(int width, int height, ResolutionPadding padding, float scalerMultiplier)
    {
        _width = width;
        _height = height;
        _padding = padding;
        _scalerMultiplier = scalerMultiplier;
    }

    public int Width => _width;

    public int Height => _height;

    public ResolutionPadding Padding => _padding;

    public float ScalerMultiplier => _scalerMultiplier;
}
