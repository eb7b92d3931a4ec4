using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>A yes/no question. The answer first hides the dialog, then is raised to whoever listens.</summary>
public class DialogWindow : Behaviour
{
    public TextLabel? _dialogTitleText;
    public TextLabel? _dialogMessageText;
    public Button? _yesButton;
    public Button? _noButton;

    public event Action<bool>? OptionSelected;

    public void ShowDialog(string titleText, string msgText)
    {
        UiActivation.SetActiveOptimized(GameObject, true);
        if (_dialogTitleText is not null)
        {
            _dialogTitleText.Text = titleText;
        }

        if (_dialogMessageText is not null)
        {
            _dialogMessageText.Text = msgText;
        }
    }

    protected override void OnEnable()
    {
        _yesButton?.OnClick.AddListener(YesClick);
        _noButton?.OnClick.AddListener(NoClick);
    }

    protected override void OnDisable()
    {
        _yesButton?.OnClick.RemoveListener(YesClick);
        _noButton?.OnClick.RemoveListener(NoClick);
    }

    public void YesClick() => Answer(true);

    public void NoClick() => Answer(false);

    private void Answer(bool yes)
    {
        UiActivation.SetActiveOptimized(GameObject, false);
        OptionSelected?.Invoke(yes);
    }
}
