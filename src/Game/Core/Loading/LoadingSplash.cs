using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;

namespace AquariumGame.Core.Loading;

/// <summary>
/// The loading scene's bar. It asks for the main-menu scene and fills on the clock, not on the load: each time more
/// than a second has gathered it grows by 10 points up to 90, then by 8 to 98, and there it stays; the single load
/// replaces the loading scene when it is done.
/// </summary>
public sealed class LoadingSplash : Behaviour
{
    public const string MainMenuSceneName = "MainMenu";

    private const int FinalPercent = 98;

    // Whole per-cent, so repeated tenths never drift below 90 and take a 10 % step too many.
    private int _percent;

    public string mainScreenName = MainMenuSceneName;
    public float loadingTime;

    /// <summary>The bar's value, 0 to 0.98.</summary>
    public float loadingProgress => _percent / 100f;

    /// <summary>What the progress image's fill amount shows.</summary>
    public float FillAmount { get; private set; }

    /// <summary>What the label shows: the whole percentage and "%".</summary>
    public string Label { get; private set; } = string.Empty;

    /// <summary>Asks for a scene load; unset, the world's scenes are asked for a single load.</summary>
    public Func<string, SceneOperation?>? SceneLoader { get; set; }

    /// <summary>Raised when the bar moves: the fill amount and the label.</summary>
    public event Action<float, string>? ProgressChanged;

    protected override void Start() => StartRoutine(LoadMainScene());

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>Adds a frame's time and takes a step when more than a second has gathered.</summary>
    public void Advance(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f)
        {
            return;
        }

        loadingTime += deltaTime;
        if (loadingTime <= 1f || _percent >= FinalPercent)
        {
            return;
        }

        var step = _percent < 90 ? 10 : 8;
        loadingTime = 0f;
        _percent = Math.Min(_percent + step, FinalPercent);
        FillAmount = loadingProgress;
        Label = _percent.ToString(CultureInfo.InvariantCulture) + "%";
        ProgressChanged?.Invoke(FillAmount, Label);
    }

    private IEnumerator LoadMainScene()
    {
        var op = SceneLoader is not null ? SceneLoader(mainScreenName) : World.Current.Scenes.LoadAsync(mainScreenName, LoadSceneMode.Single);
        if (op is null)
        {
            Log.Error("The main menu could not be loaded: " + mainScreenName, this);
            yield break;
        }

        while (!op.IsDone)
        {
            yield return null;
        }
    }
}
