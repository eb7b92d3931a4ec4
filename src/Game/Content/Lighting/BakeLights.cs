using System.Numerics;

namespace AquariumGame.Content.Lighting;

/// <summary>Where a room's baked light comes from: the sun's direction and the window the sky shines through.</summary>
public sealed record BakeLights(Vector3 SunTravel, Vector3 WindowCenter, Vector3 WindowHalfU, Vector3 WindowHalfV, Vector3 WindowInward)
{
    public float WindowArea => 4f * WindowHalfU.Length() * WindowHalfV.Length();
}
