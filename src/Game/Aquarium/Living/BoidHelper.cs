using System.Numerics;

namespace AquariumGame.Aquarium.Living;

/// <summary>360 directions spiralling evenly from straight ahead (+z) to straight behind, searched for a way out.</summary>
public static class BoidHelper
{
    public const int NumViewDirections = 360;

    public static readonly Vector3[] directions = Build();

    private static Vector3[] Build()
    {
        var result = new Vector3[NumViewDirections];
        for (var i = 0; i < NumViewDirections; i++)
        {
            var t = i / (double)NumViewDirections;
            var inclination = Math.Acos(1 - (2 * t));
            var azimuth = 10.166408 * i;
            result[i] = new Vector3(
                (float)(Math.Sin(inclination) * Math.Cos(azimuth)),
                (float)(Math.Sin(inclination) * Math.Sin(azimuth)),
                (float)Math.Cos(inclination));
        }

        return result;
    }
}
