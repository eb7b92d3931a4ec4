using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>A set of the 32 object layers as bits; converts to and from <see cref="int"/> freely.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The layer that casts skip unless asked for it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: the default of ray and sphere casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static readonly string[] Names = CreateNames();

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the given layers; numbers outside 0..31 are logged and left out.</summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers ?? [])
        {
            if (layer is < 0 or > 31)
            {
                Log.Warning($"LayerMask.GetMask: layer {layer} is not between 0 and 31; left out.");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>True when the mask holds the layer (the layer is taken modulo 32).</summary>
    public bool Contains(int layer) => (Value & (1 << (layer & 31))) != 0;

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        lock (Names)
        {
            return Array.IndexOf(Names, name);
        }
    }

    /// <summary>The layer's name, or the empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        lock (Names)
        {
            return layer is >= 0 and < 32 ? Names[layer] : string.Empty;
        }
    }

    /// <summary>Names a layer so <see cref="NameToLayer"/> finds it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            Log.Warning($"LayerMask.SetLayerName: layer {layer} is not between 0 and 31.");
            return;
        }

        lock (Names)
        {
            Names[layer] = name ?? string.Empty;
        }
    }

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
        return names;
    }
}
