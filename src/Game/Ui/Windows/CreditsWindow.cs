using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>The credits: the text rises at a steady speed and starts again from the bottom once it has gone by.</summary>
public class CreditsWindow : Behaviour
{
    public const float speed = 70f;
    public const float y = 2450f;

    public Button? _backButton;
    public RectTransform? _contentTran;
    public Vector2 defultContetntTranPos;

    public virtual void ShowAndHide(bool show) => UiActivation.SetActiveOptimized(GameObject, show);

    /// <summary>The content's height after a frame of <paramref name="deltaTime"/>: up at <see cref="speed"/>, back to the start at <see cref="y"/>.</summary>
    public static float NextHeight(float current, float start, float deltaTime) =>
        current < y ? current + (speed * deltaTime) : start;

    protected override void OnEnable()
    {
        _backButton?.OnClick.AddListener(BackButtonOnClick);
        if (_contentTran is not null)
        {
            defultContetntTranPos = _contentTran.AnchoredPosition;
        }
    }

    protected override void Update()
    {
        if (_contentTran is null)
        {
            return;
        }

        var p = _contentTran.AnchoredPosition;
        _contentTran.AnchoredPosition = p.Y < y ? new Vector2(p.X, NextHeight(p.Y, defultContetntTranPos.Y, Time.DeltaTime)) : defultContetntTranPos;
    }

    protected override void OnDisable()
    {
        _backButton?.OnClick.RemoveListener(BackButtonOnClick);
        if (_contentTran is not null)
        {
            _contentTran.AnchoredPosition = defultContetntTranPos;
        }
    }

    public void BackButtonOnClick()
    {
        ShowAndHide(false);
        UiSounds.PlayClick();
        ApplicationEvents.OnChangeView(UiViewType.OptionsView);
    }
}
