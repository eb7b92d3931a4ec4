using System.Formats.Nrbf;

namespace AquariumGame.Core.Save.Wire;

/// <summary>One field of a save record: its stored name, its stored type, and how to read and set it.</summary>
internal sealed class WireMember(string name, WireType type, Func<object, object?> get, Action<object, object?> set)
{
    public string Name { get; } = name;

    public WireType Type { get; } = type;

    /// <summary>For numbers and flags: writes the field straight to the stream, without boxing.</summary>
    public Action<object, NrbfOutput>? WritePrimitive { get; init; }

    /// <summary>For numbers and flags: sets the field straight from the record, without boxing.</summary>
    public Action<object, ClassRecord>? ReadPrimitive { get; init; }

    /// <summary>For enumerations: the field's number, and setting it from a number.</summary>
    public Func<object, int>? GetNumber { get; init; }

    public Action<object, int>? SetNumber { get; init; }

    public object? Get(object owner) => get(owner);

    public void Set(object owner, object? value) => set(owner, value);
}
