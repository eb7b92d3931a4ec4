using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Simulation.Water;

/// <summary>The light from under the water's surface: its pattern of bright lines moves, frame by frame.</summary>
public sealed class CausticLight : Behaviour
{
    public Texture2D[] frames = [];
    public float framesPerSecond = 10f;

    private Light? lightSource;

    protected override void Awake() => lightSource = GetComponent<Light>();

    protected override void Update()
    {
        if (lightSource is null || frames.Length == 0)
        {
            return;
        }

        var i = (int)(Time.TimeSinceLevelLoad * framesPerSecond) % frames.Length;
        lightSource.Cookie = frames[Math.Max(i, 0)];
    }
}
