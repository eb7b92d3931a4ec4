using System.Numerics;
using AquariumGame.Core.Input;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>Joins the screen fitting to the interface: every canvas's scaler and the screens and windows it holds.</summary>
public static class ScreenFitting
{
    /// <summary>
    /// The interface never shrinks below this share of its reference size: at the smallest window the body text
    /// keeps about 13 pixels, and the tallest card (the credits) still fits.
    /// </summary>
    public const float MinScale = 0.55f;

    public static void Bind(ResolutionHandler handler, NavigationBuilder.Result ui)
    {
        var scalers = ui.Root.GetComponentsInChildren<CanvasScaler>(includeInactive: true);
        var follow = ui.Root.AddComponent<CanvasScaleFollowsWindow>();
        follow.handler = handler;
        follow.scalers = scalers;
        handler.CanvasScalerMatch = match =>
        {
            foreach (var scaler in scalers)
            {
                scaler.MatchWidthOrHeight = match;
            }
        };

        var containers = new List<ResolutionContainer>();
        foreach (var scaler in scalers)
        {
            if (scaler.Transform is not RectTransform canvas)
            {
                continue;
            }

            for (var i = 0; i < canvas.ChildCount; i++)
            {
                if (canvas.GetChild(i) is RectTransform rect)
                {
                    containers.Add(new ResolutionContainer(rect.GameObject.Name)
                    {
                        Applied = (min, max) =>
                        {
                            rect.OffsetMin = min;
                            rect.OffsetMax = max;
                        },
                    });
                }
            }
        }

        handler.CanvasContainers = containers;
    }

    /// <summary>
    /// The scale of a canvas made for <paramref name="reference"/> in a window of <paramref name="screen"/>: the whole
    /// reference layout fits (the smaller of the width and height ratios), but never below <see cref="MinScale"/>.
    /// </summary>
    public static float FitScale(Vector2 screen, Vector2 reference) =>
        reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0
            ? 1f
            : Math.Max(MinScale, Math.Min(screen.X / reference.X, screen.Y / reference.Y));
}

/// <summary>
/// Keeps the canvases fitted to the window as it is resized. Once the screen fitting has fitted an extreme screen,
/// its width-or-height match rules instead.
/// </summary>
public sealed class CanvasScaleFollowsWindow : Behaviour
{
    public ResolutionHandler? handler;
    public CanvasScaler[] scalers = [];

    private (Vector2 Screen, float? Match) _applied = (new Vector2(-1, -1), null);

    protected override void Update()
    {
        var screen = UiSystem.Current.ScreenSize;
        var fitted = handler?.ScalerMatchWidthOrHeight;
        if ((screen, fitted) == _applied)
        {
            return;
        }

        _applied = (screen, fitted);
        foreach (var scaler in scalers)
        {
            if (fitted is { } match)
            {
                scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
                scaler.MatchWidthOrHeight = match;
            }
            else
            {
                scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
                scaler.ScaleFactor = ScreenFitting.FitScale(screen, scaler.ReferenceResolution);
            }
        }
    }
}
