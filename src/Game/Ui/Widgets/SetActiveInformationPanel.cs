using Engine.Core;

namespace AquariumGame.Ui.Widgets;

/// <summary>Holds a reference to an information panel for the scene; it does nothing itself.</summary>
public class SetActiveInformationPanel : Behaviour
{
    public GameObject? Information;
}
