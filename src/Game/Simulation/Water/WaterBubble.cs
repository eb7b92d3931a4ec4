/*
 * Starts the audio manager's filter sound on enable and stops it on disable or destroy, looking
 * the source up afresh each time, so a missing manager or dead source is simply skipped.
 */
using AquariumGame.Core.Audio;
using Engine.Core;

namespace AquariumGame.Simulation.Water;

/// <summary>The filter's bubbling: it plays while the filter's object is active.</summary>
public sealed class WaterBubble : Behaviour
{
    protected override void OnEnable()
    {
        if (AudioManager.Instance?.OnActiveFilter is { } source && IsAlive(source))
        {
            source.Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private static void Stop()
    {
        if (AudioManager.Instance?.OnActiveFilter is { } source && IsAlive(source))
        {
            source.Stop();
        }
    }
}
