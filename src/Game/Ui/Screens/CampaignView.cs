using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Screens;

/// <summary>A view that shows itself exactly while its own view is the last one raised; its back control returns to the studio.</summary>
public class CampaignView : Behaviour
{
    public RectTransform? rectTransform;
    public Button? _backButton;

    protected override void Awake()
    {
        rectTransform ??= Transform as RectTransform;
        if (rectTransform is not null)
        {
            rectTransform.AnchoredPosition = Vector2.Zero;
        }

        ApplicationEvents.OnChangeView += OnChangeView;
        _backButton?.OnClick.AddListener(BackButtonOnClick);
        UiActivation.SetActiveOptimized(GameObject, false);
    }

    protected override void OnDestroy()
    {
        ApplicationEvents.OnChangeView -= OnChangeView;
        _backButton?.OnClick.RemoveListener(BackButtonOnClick);
    }

    public void BackButtonOnClick()
    {
        UiSounds.PlayClick();
        ApplicationEvents.OnChangeView(UiViewType.StudioView);
    }

    private void OnChangeView(UiViewType view)
    {
        if (IsAlive(this))
        {
            UiActivation.SetActiveOptimized(GameObject, view == UiViewType.CampaignView);
        }
    }
}
