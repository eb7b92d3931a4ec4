namespace AquariumGame.Core.Save.Wire;

internal sealed class ListWire<T>(SaveRecordShape<T> element) : ListWire(element)
    where T : class
{
    // Stands for the shared empty array when the list internals cannot be reached.
    private static readonly object EmptyItems = new();

    public override int Count(object list) => ((List<T>)list).Count;

    public override object? Item(object list, int index) => ((List<T>)list)[index];

    public override int Capacity(object list) => ((List<T>)list).Capacity;

    public override int Version(object list) => ListInternals<T>.GetVersion((List<T>)list);

    public override object ItemsIdentity(object list)
    {
        var typed = (List<T>)list;
        return ListInternals<T>.GetItems(typed) ?? (typed.Capacity == 0 ? EmptyItems : new object());
    }

    public override object Create(int capacity) => capacity == 0 ? new List<T>() : new List<T>(capacity);

    public override void Add(object list, object? item) => ((List<T>)list).Add((T)item!);

    public override void SetVersion(object list, int version) => ListInternals<T>.SetVersion((List<T>)list, version);
}
