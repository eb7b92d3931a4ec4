using System.Numerics;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Core.Input;

/// <summary>
/// Fits the UI containers to very tall or very wide screens, once at start: on a screen whose height is more than
/// 2.05 times its width, or less than half of it, the containers are inset by the authored padding and the UI
/// scaler is told which side to match. Ordinary screens are left alone.
/// </summary>
public sealed class ResolutionHandler : Behaviour
{
    public const float TallestPlainRatio = 2.05f;
    public const float WidestPlainRatio = 0.5f;

    /// <summary>Raised the first time a container is fitted.</summary>
    public static Action? ResolutionChanged;

    private List<ResolutionContainer> _canvasContainers = [];
    private int _baseWidth = 1920;
    private int _baseHeight = 1080;

    // Wide desktop screens keep the panels off the far edges; the scaler then matches the height.
    private ResolutionOffset _androidLandscapeOffset = new(2400, 1080, new ResolutionPadding(120, 120, 0, 0), 1f);

    // Tall screens keep clear of the top and bottom bars; the scaler then matches the width.
    private ResolutionOffset _androidPortraitOffset = new(1080, 2400, new ResolutionPadding(0, 0, 96, 64), 0f);

    // Kept with the scene data; the fitting uses the two above on every platform.
    private ResolutionOffset _iosPortraitOffset = new(1170, 2532, new ResolutionPadding(0, 0, 132, 102), 0f);
    private ResolutionOffset _iosLandscapeOffset = new(2532, 1170, new ResolutionPadding(132, 132, 0, 63), 1f);

    public bool IsLandscape { get; set; } = true;

    /// <summary>The containers to fit.</summary>
    public List<ResolutionContainer> CanvasContainers
    {
        get => _canvasContainers;
        set => _canvasContainers = value ?? [];
    }

    public int BaseWidth
    {
        get => _baseWidth;
        set => _baseWidth = value;
    }

    public int BaseHeight
    {
        get => _baseHeight;
        set => _baseHeight = value;
    }

    public ResolutionOffset AndroidPortraitOffset
    {
        get => _androidPortraitOffset;
        set => _androidPortraitOffset = value;
    }

    public ResolutionOffset AndroidLandscapeOffset
    {
        get => _androidLandscapeOffset;
        set => _androidLandscapeOffset = value;
    }

    public ResolutionOffset IosPortraitOffset
    {
        get => _iosPortraitOffset;
        set => _iosPortraitOffset = value;
    }

    public ResolutionOffset IosLandscapeOffset
    {
        get => _iosLandscapeOffset;
        set => _iosLandscapeOffset = value;
    }

    /// <summary>The width-or-height match the UI scaler is to use; unset until a container was fitted.</summary>
    public float? ScalerMatchWidthOrHeight { get; private set; }

    /// <summary>Hands the match to the UI scaler; the UI plugs its scaler in here.</summary>
    public Action<float>? CanvasScalerMatch { get; set; }

    public bool IsResolutionFirst { get; private set; }

    protected override void Start() => FitContainers(Screen.Width, Screen.Height);

    /// <summary>Fits every container for a screen of this size, when the screen is extreme enough to need it.</summary>
    public void FitContainers(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            LoggerMethods.LogWarning($"Screen fitting skipped: the screen is {screenWidth}x{screenHeight}.");
            return;
        }

        foreach (var container in _canvasContainers)
        {
            var ratio = screenHeight / (float)screenWidth;
            if (ratio > TallestPlainRatio || ratio < WidestPlainRatio)
            {
                Fit(container, IsLandscape ? _androidLandscapeOffset : _androidPortraitOffset);
            }
        }
    }

    private void Fit(ResolutionContainer? container, ResolutionOffset? offset)
    {
        if (container is null || offset is null || offset.Width <= 0 || offset.Height <= 0)
        {
            // Damaged scene data: leave the container as authored rather than divide by nothing.
            LoggerMethods.LogError($"Screen fitting skipped for {container?.Name ?? "a missing container"}: its reference size is unusable.");
            return;
        }

        var p = offset.Padding;
        var upperRight = new Vector2(-(p.Right / (float)offset.Width) * _baseWidth, -(p.Top / (float)offset.Height) * _baseHeight);
        var lowerLeft = new Vector2((p.Left / (float)offset.Width) * _baseWidth, (p.Bottom / (float)offset.Height) * _baseHeight);
        container.SetOffsets(lowerLeft, upperRight);
        ScalerMatchWidthOrHeight = offset.ScalerMultiplier;
        CanvasScalerMatch?.Invoke(offset.ScalerMultiplier);
        if (!IsResolutionFirst)
        {
            IsResolutionFirst = true;
            ResolutionChanged?.Invoke();
        }
    }
}
