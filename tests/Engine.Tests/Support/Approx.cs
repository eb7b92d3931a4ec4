using System.Numerics;
using Engine.Mathematics;
using Xunit;

namespace Engine.Tests.Support;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} but got {actual}.");
        }
    }

    /// <summary>Same rotation (q and -q are the same turn).</summary>
    public static void Same(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        var angle = Quat.Angle(expected, actual);
        if (angle > degrees)
        {
            Assert.Fail($"Rotations differ by {angle} degrees: expected {expected}, got {actual}.");
        }
    }
}
