using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace AquariumGame.Content.Audio;

/// <summary>Sine by table with linear interpolation: far cheaper than the library sine, and clean to about -120 dB.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·phase) for a phase counted in turns; any real phase works.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phase)
    {
        var x = (phase - Math.Floor(phase)) * Size;
        var i = (int)x;
        var t = (float)(x - i);
        ref var start = ref MemoryMarshal.GetArrayDataReference(Table);
        var a = Unsafe.Add(ref start, i);
        return a + ((Unsafe.Add(ref start, i + 1) - a) * t);
    }

    private static float[] Build()
    {
        // One entry more than a turn, so the interpolation never needs to wrap; the phase's fraction keeps i within Size.
        var t = new float[Size + 2];
        for (var i = 0; i < t.Length; i++)
        {
            t[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }

        return t;
    }
}
