using System.Globalization;
using AquariumGame.Campaign;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Finish;

/// <summary>
/// The finish screen's experience bar: fills from the experience before the order to the experience after it; at a
/// new level it opens the unlock panel, starts again from empty at the new level and fills to the final fraction.
/// Several levels gained at once roll over once, straight to the final level. Without an improvement it stands at
/// the current fraction.
/// </summary>
public class LevelProgressBarLevelComplete : Behaviour
{
    public Slider? progressBar;
    public float fillSpeed = 0.5f;
    public float previousScore;
    public float targetProgress = 1f;
    public int newScore;
    public UnlockPanel? unlockPanel;

    /// <summary>Shown while the bar fills (the particle effect's place).</summary>
    public GameObject? particleSystem;

    public bool Increase;
    public int previousLevel;
    public int _newLevel;
    public bool firstEnable;
    public IReadOnlyList<int> xpRequiredToNextLevel = [];
    public TextLabel? levelText;

    private bool _static;

    /// <summary>The bar's value now (0..1).</summary>
    public float Value => progressBar?.Value ?? 0f;

    /// <summary>Hands the bar an improvement: the level before and after and the experience before.</summary>
    public void SetPreviousScore(int tempLevel, int newLevel, int previousScore, int experienceNow)
    {
        previousLevel = Math.Clamp(tempLevel, 1, 100);
        _newLevel = newLevel;
        newScore = experienceNow;
        this.previousScore = previousScore;
        _static = false;
    }

    /// <summary>No improvement: the bar shows where the player stands, without filling.</summary>
    public void ShowCurrent(int level, int experience)
    {
        previousLevel = Math.Clamp(level, 1, 100);
        _newLevel = level;
        newScore = experience;
        previousScore = experience;
        _static = true;
    }

    protected override void Awake()
    {
        progressBar ??= GetComponent<Slider>();
        if (xpRequiredToNextLevel.Count == 0 && GameSettings.IsLoaded)
        {
            xpRequiredToNextLevel = GameSettings.Instance.campaign.playerLevelXpRequired;
        }
    }

    protected override void OnEnable()
    {
        Increase = false;
        firstEnable = true;
        unlockPanel?.SetUnlockPanelActive(false);
        if (previousLevel == 0)
        {
            previousLevel = 1;
        }

        SetLevelText(previousLevel);
        SetValue(OrderScoring.BarFraction((int)previousScore, previousLevel, xpRequiredToNextLevel));
        targetProgress = TopReached(previousLevel) ? 1f : OrderScoring.BarFraction(newScore, previousLevel, xpRequiredToNextLevel);
        if (_static)
        {
            SetValue(targetProgress);
            return;
        }

        Increase = true;
        particleSystem?.SetActive(targetProgress > 0f);
    }

    protected override void Update()
    {
        if (!Increase)
        {
            return;
        }

        if (Value < targetProgress)
        {
            SetValue(Math.Min(targetProgress, Value + (fillSpeed * Time.DeltaTime)));
            return;
        }

        Increase = false;
        particleSystem?.SetActive(false);
        if (previousLevel < _newLevel)
        {
            unlockPanel?.SetUnlockPanelActive(true);
            previousLevel = _newLevel;
            SetValue(0f);
            SetLevelText(_newLevel);
            targetProgress = OrderScoring.BarFraction(newScore, _newLevel, xpRequiredToNextLevel);
            Increase = true;
        }
    }

    // The experience reaches the next threshold (or the level is the top one): the bar fills all the way.
    private bool TopReached(int level) => level >= xpRequiredToNextLevel.Count || newScore >= xpRequiredToNextLevel[level];

    private void SetValue(float v)
    {
        if (progressBar is not null)
        {
            progressBar.Value = v;
        }
    }

    private void SetLevelText(int level)
    {
        if (levelText is not null)
        {
            levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
