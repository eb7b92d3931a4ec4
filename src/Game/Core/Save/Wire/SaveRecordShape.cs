using System.Runtime.CompilerServices;

namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// The member table of one save record: its name on the wire and its fields in declaration order. The writer and the
/// reader both work from this table, so the two can never disagree about a record's layout.
/// </summary>
internal abstract class SaveRecordShape
{
    protected SaveRecordShape(string typeName, Type clrType)
    {
        TypeName = typeName;
        ClrType = clrType;
    }

    public string TypeName { get; }

    public Type ClrType { get; }

    public abstract IReadOnlyList<WireMember> Members { get; }

    public abstract ListWire ListWire { get; }

    public abstract void CompleteRead(object record);

    /// <summary>A record as a reader finds it: no constructor runs, every field comes from the stream.</summary>
    public object CreateUninitialized() => RuntimeHelpers.GetUninitializedObject(ClrType);
}
