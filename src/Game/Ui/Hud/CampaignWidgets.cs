using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Ui.Hud;

/// <summary>Shows the HUD's campaign widgets (checklist, budget, money popup) only while an order is played; the other modes have the view to themselves.</summary>
public class CampaignWidgets : Behaviour
{
    public List<GameObject> widgets = [];

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var campaign = GameManager.Instance?.GameMode == GameModeType.CampaignMode;
        foreach (var widget in widgets)
        {
            if (IsAlive(widget) && widget.ActiveSelf != campaign)
            {
                widget.SetActive(campaign);
            }
        }
    }
}
