/*
 * Polls the engine's input in each Update into three fields, which Describe joins with the pointer
 * position, read at the time of the call, into one line of text.
 */
using System.Globalization;
using Engine.Core;
using Engine.Input;

namespace AquariumGame.Content.Scenes.Backend;

/// <summary>Remembers the last touch and counts back-key presses, so a test picture shows that input arrived.</summary>
public sealed class InputEcho : Behaviour
{
    private TouchPhase? _lastPhase;
    private int _backPresses;
    private string _typed = string.Empty;

    public string Describe()
    {
        var p = Input.MousePosition;
        var phase = _lastPhase?.ToString() ?? "none";
        return string.Create(CultureInfo.InvariantCulture, $"pointer {p.X:F0},{p.Y:F0} · last touch {phase} · back key {_backPresses}× · typed \"{_typed}\"");
    }

    protected override void Update()
    {
        if (Input.TouchCount > 0)
        {
            // Frames without a touch leave the field alone, so the last phase stays readable after
            // the finger lifts.
            _lastPhase = Input.GetTouch(0).Phase;
        }

        if (Input.BackPressed)
        {
            _backPresses++;
        }

        _typed += Input.InputString;
        // Keeps the newest 24 characters: at 26, the first two are dropped.
        if (_typed.Length > 24)
        {
            _typed = _typed[^24..];
        }
    }
}
