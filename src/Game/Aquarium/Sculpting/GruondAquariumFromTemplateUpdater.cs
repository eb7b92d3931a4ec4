using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// On a tank template whose ground comes pre-shaped: gives the ground mesh the shape authored as the brush's working
/// vertices, once at start and again shortly after (and, when asked, once more after 3 s, then capturing that shape
/// as the brush's own when no ground panel is in the scene).
/// </summary>
public sealed class GruondAquariumFromTemplateUpdater : Behaviour
{
    public bool SecondUpdateAfterTime;
    public GroundShape? groundShape;
    public GroundShapePanel? groundShapep;
    public LoamcraftSculptingPro? sculptor;

    protected override void Awake()
    {
        sculptor = GetComponent<LoamcraftSculptingPro>();
        groundShape ??= GetComponent<GroundShape>();
    }

    protected override void Start()
    {
        if (groundShapep is null)
        {
            groundShapep = GameObject.FindObjectOfType<GroundShapePanel>(includeInactive: true);
        }

        groundShape?.GetVerticesForAquariumFromTemplate();
        StartRoutine(Again(0.1f, then: null));
        if (SecondUpdateAfterTime)
        {
            StartRoutine(Again(3f, then: CaptureWhenNoPanel));
        }
    }

    /// <summary>The brush captures the current mesh as its stored and working shape.</summary>
    public void UpdateVertices() => sculptor?.UpdateVertices();

    private IEnumerator Again(float seconds, Action? then)
    {
        yield return Wait.Seconds(seconds);
        groundShape?.GetVerticesForAquariumFromTemplate();
        then?.Invoke();
    }

    private void CaptureWhenNoPanel()
    {
        if (groundShapep is null)
        {
            groundShapep = GameObject.FindObjectOfType<GroundShapePanel>(includeInactive: true);
            UpdateVertices();
        }
    }
}
