using System.Numerics;

namespace AquariumGame.Content.Lighting;

/// <summary>A 64-bit FNV-1a hash that is the same on every run (the runtime's own hash is seeded per process).</summary>
public struct StableHash
{
    private ulong _h;
    private bool _started;

    public void Add(int v)
    {
        Start();
        for (var i = 0; i < 4; i++)
        {
            _h ^= (byte)(v >> (i * 8));
            _h *= 1099511628211UL;
        }
    }

    /// <summary>Positions count to a tenth of a millimetre, so rounding noise does not change the key.</summary>
    public void Add(float v) => Add((int)MathF.Round(v * 100f));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(string s)
    {
        foreach (var c in s)
        {
            Add(c);
        }
    }

    public readonly string Hex => (_started ? _h : 14695981039346656037UL).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private void Start()
    {
        if (!_started)
        {
            _h = 14695981039346656037UL;
            _started = true;
        }
    }
}
