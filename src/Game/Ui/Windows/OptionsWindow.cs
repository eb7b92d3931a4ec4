using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Windows;

/// <summary>The options window. Shown and hidden by activating its object.</summary>
public class OptionsWindow : Behaviour
{
    public virtual void ShowAndHide(bool show) => UiActivation.SetActiveOptimized(GameObject, show);

    /// <summary>Applies the stored volumes, quality and language.</summary>
    public virtual void LoadSettings()
    {
    }
}
