using AquariumGame.Core.Outside;
using AquariumGame.Core.Preferences;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Ui.Tutorial;

/// <summary>
/// One lesson: a row of step objects of which exactly one is shown. The checks on the step objects move it on;
/// where it resumes after a restart is read from the stored lesson counters when it is first shown.
/// </summary>
public sealed class TutorialSetMask : Behaviour
{
    public int ActualStep;
    public readonly List<GameObject> Steps = [];
    public Camera? UICamera;
    public float minAlpha = 0.5f;

    /// <summary>The guide whose lifting the resume asks for; the scene's guide when not set.</summary>
    public TutorialManager? manager;

    private TutorialManager? Manager => manager ?? TutorialManager.Instance;

    public GameObject? Current => ActualStep >= 0 && ActualStep < Steps.Count ? Steps[ActualStep] : null;

    protected override void Start() => Resume();

    /// <summary>Where the lesson goes on after a restart, by the stored counters.</summary>
    public void Resume()
    {
        var first = GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep);
        var second = GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.SecondActualStep);
        switch (first)
        {
            case 7:
                GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 6);
                Manager?.SetGrassClickImage();
                break;
            case > 7:
                ActualStep = second;
                if (second < 2)
                {
                    SetStep(second);
                }
                else
                {
                    Manager?.SetGroundShapeToolParent();
                }

                break;
            case < 2:
                ActualStep = first;
                SetStep(first);
                break;
            case 2 or 5:
                SetStep(1);
                break;
            case 3 or 4:
                Manager?.SetCameraMoveParent();
                break;
            case 6:
                Manager?.SetGrassClickImage();
                break;
        }
    }

    public void SetStep(int actualStep)
    {
        if (GameData.Tutorials.GetTutorialsTip(GameData.Tutorials.TutorialsTip) != 0)
        {
            Widgets.Hide(Manager?.tutorialToolTip);
        }

        if (GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep) == 1)
        {
            GameData.Tutorials.SetTutorialsTip(GameData.Tutorials.TutorialsTip, 1);
            StatisticsTracker.Instance.SendStatisticsEvent("tutorial_2", "1");
        }

        ActualStep = Math.Max(0, actualStep);
        for (var i = 0; i < Steps.Count; i++)
        {
            Ui.Widgets.UiActivation.SetActiveOptimized(Steps[i], i == ActualStep);
        }
    }

    public void NextStep() => SetStep(ActualStep + 1);

    public void SkipTutorial() => SetStep(Steps.Count - 1);

    /// <summary>Whether a component on this object belongs to the step being shown.</summary>
    public bool IsCurrent(GameObject stepObject) => Current is { } c && (ReferenceEquals(c, stepObject) || stepObject.Transform.IsChildOf(c.Transform));

    private static class Widgets
    {
        public static void Hide(GameObject? go) => Ui.Widgets.UiActivation.SetActiveOptimized(go, false);
    }
}
