using System.Collections;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace AquariumGame.Ui.Hud;

/// <summary>
/// The toast that announces requirements as they become done: first in, first out, one every three seconds of game
/// time, only while an order is played (messages wait while the game is elsewhere).
/// </summary>
public class TaskStatusUpdatePopup : Behaviour, IRequirementToasts
{
    public const float ShowSeconds = 3f;
    private const float FadeSeconds = 0.25f;

    public Image? background;
    public TextLabel? notificationMesh;
    public Animator? anim;
    public CanvasGroup? group;
    public Color bgColorStandard;
    public Color bgColorMainTaskComplete;
    public Color bgColorAllTaskComplete;
    public readonly int animationHash = Animator.StringToHash("Show");
    public readonly int animationIdleHash = Animator.StringToHash("Idle");
    public readonly List<Message> informationToNotificate = [];
    public bool notificationReady;
    public string text = string.Empty;

    private float _shownFor = -1f;

    /// <summary>Plays a sound for a toast type; the audio manager's sources unless a test listens.</summary>
    public Action<MessageTaskNotyficationType> PlaySound { get; set; } = PlayTypeSound;

    public void AddNotification(Message message) => informationToNotificate.Add(message);

    public virtual void ClearMessages() => informationToNotificate.Clear();

    public void SetPanelActive(bool active) => UiActivation.SetActiveOptimized(GameObject, active);

    protected override void OnEnable()
    {
        notificationReady = true;
        anim?.Play(animationIdleHash);
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (_shownFor >= 0f)
        {
            _shownFor += Time.DeltaTime;
            SetAlpha(Math.Clamp(Math.Min(_shownFor, ShowSeconds - _shownFor) / FadeSeconds, 0f, 1f));
        }

        if (GameManager.Instance?.GameMode != GameModeType.CampaignMode || informationToNotificate.Count == 0 || !notificationReady)
        {
            return;
        }

        var message = informationToNotificate[0];
        informationToNotificate.RemoveAt(0);
        if (background is not null)
        {
            switch (message._messageType)
            {
                case MessageTaskNotyficationType.MainObjective:
                case MessageTaskNotyficationType.AllMainTaskCompleteObjective:
                    background.Color = bgColorMainTaskComplete;
                    break;
                case MessageTaskNotyficationType.SecondaryObjective:
                    background.Color = bgColorStandard;
                    break;
                case MessageTaskNotyficationType.AllTaskCompleteObjective:
                    background.Color = bgColorAllTaskComplete;
                    break;
            }
        }

        if (Enum.IsDefined(message._messageType))
        {
            PlaySound(message._messageType);
        }

        StartRoutine(Show(message._textMessage));
    }

    private IEnumerator Show(string message)
    {
        notificationReady = false;
        anim?.Play(animationHash, -1, 0f);
        text = message;
        if (notificationMesh is not null)
        {
            notificationMesh.Text = message;
        }

        _shownFor = 0f;
        yield return Wait.Seconds(ShowSeconds);
        _shownFor = -1f;
        SetAlpha(0f);
        notificationReady = true;
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }

    private static void PlayTypeSound(MessageTaskNotyficationType type) => AudioManager.TryPlay(m =>
        type is MessageTaskNotyficationType.MainObjective or MessageTaskNotyficationType.SecondaryObjective ? m.OnTaskComplete : m.OnAllMainTaskComplete);
}
