using Engine.Core;

namespace AquariumGame.Content.Models;

/// <summary>Runs a deferred painting step (a procedural texture) when its object first becomes active.</summary>
public sealed class PaintOnAwake : Behaviour
{
    public Action? Paint { get; set; }

    protected override void Awake()
    {
        var paint = Paint;
        Paint = null;
        paint?.Invoke();
    }
}
