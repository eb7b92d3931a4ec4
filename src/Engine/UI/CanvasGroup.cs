using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades and locks a whole branch: its alpha multiplies down through nested groups, a non-interactable group
/// disables every control below it, and a group that does not block raycasts lets the pointer through.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this branch.</summary>
    public bool IgnoreParentGroups { get; set; }
}
