namespace Engine.Cameras;

/// <summary>One ring of an orbit rig: its height above the target and its radius around it.</summary>
public readonly record struct OrbitRing(float Height, float Radius);
