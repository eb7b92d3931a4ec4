using Engine.Rendering;

namespace AquariumGame.Core.State;

/// <summary>The cover lamp's colour and strength, as a slot saves and restores them.</summary>
public interface ILampState
{
    Color ActualColor { get; set; }

    float Intensity { get; set; }
}
