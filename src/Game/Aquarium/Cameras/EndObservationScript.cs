using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Aquarium.Cameras;

/// <summary>The way out of observation mode: back to the HUD with the selection tool.</summary>
public sealed class EndObservationScript : Behaviour
{
    /// <summary>The HUD's canvas, hidden while observing.</summary>
    public GameObject? gameCanvas;

    /// <summary>The canvas of observation mode.</summary>
    public GameObject? SpotLightCanvas;

    public void OnAnyKeyPressed() => Leave();

    public void ExitFromObservationModeByButtonClick() => Leave();

    private void Leave()
    {
        var game = GameManager.Instance;
        if (game is null || game.ActionMode != GameplayActionType.Observe)
        {
            return;
        }

        SpotLightCanvas?.SetActive(false);
        gameCanvas?.SetActive(true);
        game.ActionMode = GameplayActionType.Selection;
    }
}
