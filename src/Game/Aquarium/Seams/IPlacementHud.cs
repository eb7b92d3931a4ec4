using Engine.Core;

namespace AquariumGame.Aquarium.Seams;

/// <summary>What the placement ghosts ask of the in-game HUD: the release and cancel buttons and the pending ghost.</summary>
public interface IPlacementHud
{
    void SetReleaseState(bool isShow);

    void SetCurrentSpawner(GameObject? spawner);

    GameObject? CurrentSpawner { get; }

    /// <summary>Back to the selection tool; the HUD removes the pending ghost on the way.</summary>
    void EnableSelectionToggle();

    /// <summary>Destroys the pending ghost and forgets it, keeping the release and cancel buttons.</summary>
    void RemoveOldSpawnerOnly();

    /// <summary>Closes the side panels (a selection starts).</summary>
    void ShowPanelNone();

    void SetSenceAndObjBtnLayer(Core.Kinds.JoystickType type);

    void ChangeCurrentSpawnerScale(float value);
}

/// <summary>The information panels of fish and plants (the HUD panels supply them).</summary>
public interface IObjectInformationPanels
{
    void HideAll();

    void ShowFishInformation(Placed.Fish fish);

    void ShowPlantInformation(Placed.DragablePlant plant);
}

/// <summary>The HUD's release and cancel buttons as the ghosts hear them (raised only while somebody listens).</summary>
public static class PlacementButtons
{
    public static event Action? Release;

    public static event Action? Cancel;

    public static void RaiseRelease() => Release?.Invoke();

    public static void RaiseCancel() => Cancel?.Invoke();

    public static bool HasListeners => Release is not null || Cancel is not null;
}

/// <summary>The first-run tutorial's hooks on the ghost and the selection (the tutorial supplies them).</summary>
public interface IPlacementLessons
{
    bool NoviceGuideOverlayActive { get; }

    void ReturnReleaseParent();

    void SetReleaseParent();

    void CancelButtonOnClick();

    void SetObjBtnParent();

    event Action? SetRockPositionAct;
}

/// <summary>Makes the placement ghost of a shop item from its ghost template (the authored content knows the templates).</summary>
public interface IGhostFactory
{
    /// <summary>The ghost, dressed with its placement component; null (logged) when the template is unknown.</summary>
    GameObject? CreateGhost(string spawnerTemplate);
}
