namespace AquariumGame.Core.Kinds;

public enum GamePanelType
{
    None = 0,
    Requirement = 1,
    Shop = 2,
    GroundShape = 3,
    ObjectInspector = 4,
    Feeding = 5,
    Cleaning = 6,
    Temperature = 7,
    OrderPanel = 8,
    ObservationPanel = 9,
    EmailPreviewPanel = 10,
}
