
namespace AquariumGame.Core.Outside;

/// <summary>The analytics vocabulary.</summary>
public static class StatisticsTrackerType
{
    public const string MissonKey = "misson_";
    public const string MissonCompleteKey = "misson_complete_";
    public const string TutorialKey = "tutorial_";
    public const string Result = "result";
    public const string OneNumber = "1";
    public const string TwoNumber = "2";
}
