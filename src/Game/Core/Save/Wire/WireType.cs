namespace AquariumGame.Core.Save.Wire;

/// <summary>The stored type of one member: its kind and, for classes, the name on the wire.</summary>
internal sealed class WireType
{
    private WireType(WireKind kind, string? typeName)
    {
        Kind = kind;
        TypeName = typeName;
    }

    public static WireType Int32 { get; } = new(WireKind.Int32, null);

    public static WireType Single { get; } = new(WireKind.Single, null);

    public static WireType Boolean { get; } = new(WireKind.Boolean, null);

    public static WireType DateTime { get; } = new(WireKind.DateTime, null);

    public static WireType String { get; } = new(WireKind.String, null);

    public static WireType PositionDictionary { get; } = new(WireKind.PositionDictionary, SaveWire.DictionaryName);

    public WireKind Kind { get; }

    /// <summary>The class name on the wire (enumerations, records, lists and the dictionary).</summary>
    public string? TypeName { get; }

    public Type? EnumType { get; private init; }

    public SaveRecordShape? Record { get; private init; }

    public ListWire? List { get; private init; }

    public bool IsPrimitive => Kind is WireKind.Int32 or WireKind.Single or WireKind.Boolean or WireKind.DateTime;

    public static WireType Enum<TEnum>(string wireName)
        where TEnum : struct, System.Enum => new(WireKind.Enum, wireName) { EnumType = typeof(TEnum) };

    public static WireType RecordOf(SaveRecordShape shape) => new(WireKind.Record, shape.TypeName) { Record = shape };

    public static WireType ListOf(ListWire list) => new(WireKind.List, list.TypeName) { List = list };
}
