namespace AquariumGame.Core.Save.Wire;

/// <summary>One field of a save record: its stored name, its stored type, and how to read and set it.</summary>
internal sealed class WireMember(string name, WireType type, Func<object, object?> get, Action<object, object?> set)
{
    public string Name { get; } = name;

    public WireType Type { get; } = type;

    public object? Get(object owner) => get(owner);

    public void Set(object owner, object? value) => set(owner, value);
}
