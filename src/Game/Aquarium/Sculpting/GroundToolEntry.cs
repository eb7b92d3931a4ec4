using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// The ground tool in the game view until the full HUD takes it over: a toggle that opens and closes the ground panel
/// and switches the tool mode with it. The interface builds it (see the game view's ground tool builder).
/// </summary>
public sealed class GroundToolEntry : Behaviour, IGroundSculpting
{
    public Toggle? _toolToggle;
    public GroundShapePanel? _panel;

    public GroundShape? LiveGround => GroundShapePanel.LiveGround;

    public GroundShapePanel? Panel => _panel;

    public bool IsToolOpen => _panel is not null && _panel.GameObject.ActiveSelf;

    public static GroundToolEntry? Current => GameObject.FindObjectOfType<GroundToolEntry>(includeInactive: true);

    public void OpenTool(bool open)
    {
        if (_panel is null)
        {
            return;
        }

        if (GameManager.Instance is { } game)
        {
            game.ActionMode = open ? GameplayActionType.GroundShaping : GameplayActionType.Selection;
        }

        _panel.GameObject.SetActive(open);
        _toolToggle?.SetIsOnWithoutNotify(open);
    }

    protected override void OnEnable() => _toolToggle?.OnValueChanged.AddListener(OpenTool);

    protected override void OnDisable()
    {
        _toolToggle?.OnValueChanged.RemoveListener(OpenTool);

        // Leaving the game view puts the tool away.
        if (IsToolOpen)
        {
            OpenTool(false);
        }
    }
}
