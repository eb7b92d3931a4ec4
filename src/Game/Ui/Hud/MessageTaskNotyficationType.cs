/*
 * Tells what a queued toast announces, from single objectives to all tasks.
 */
namespace AquariumGame.Ui.Hud;

public enum MessageTaskNotyficationType
{
    MainObjective = 0,
    SecondaryObjective = 1,
    AllMainTaskCompleteObjective = 2,
    AllTaskCompleteObjective = 3,
}
