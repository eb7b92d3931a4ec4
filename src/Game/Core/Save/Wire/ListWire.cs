namespace AquariumGame.Core.Save.Wire;

/// <summary>A list of one save record type in the platform's list form: <c>_items</c>, <c>_size</c>, <c>_version</c>.</summary>
internal abstract class ListWire
{
    protected ListWire(SaveRecordShape element)
    {
        Element = element;
        TypeName = SaveWire.ListOf(element.TypeName);
        ItemsTypeName = element.TypeName + "[]";
        Structure = WireNames.ListStructure(element.TypeName);
        ListType = typeof(List<>).MakeGenericType(element.ClrType);
    }

    /// <summary>The list's type name as the reader compares it, without library names.</summary>
    public string Structure { get; }

    public Type ListType { get; }

    public SaveRecordShape Element { get; }

    public string TypeName { get; }

    /// <summary>The backing array's type name, e.g. "SaveSlotData[]".</summary>
    public string ItemsTypeName { get; }

    public abstract int Count(object list);

    public abstract object? Item(object list, int index);

    /// <summary>The backing array's length: 0 for a list never added to, then 4, doubling.</summary>
    public abstract int Capacity(object list);

    public abstract int Version(object list);

    /// <summary>
    /// The identity of the backing array. Lists that never held anything share the platform's one empty array, and
    /// the stream shows that sharing as references to one array.
    /// </summary>
    public abstract object ItemsIdentity(object list);

    public abstract object Create(int capacity);

    public abstract void Add(object list, object? item);

    public abstract void SetVersion(object list, int version);
}
