using AquariumGame.Core.Input;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>Joins the screen fitting to the interface: every canvas's scaler and the screens and windows it holds.</summary>
public static class ScreenFitting
{
    public static void Bind(ResolutionHandler handler, NavigationBuilder.Result ui)
    {
        var scalers = ui.Root.GetComponentsInChildren<CanvasScaler>(includeInactive: true);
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
}
