namespace Engine.Core;

/// <summary>
/// Behaviours kept in creation order. Iteration goes over a snapshot, so hooks may enable, disable or
/// destroy anything during a phase; a behaviour that left the list is skipped by the caller's state check.
/// </summary>
internal sealed class BehaviourList
{
    private static readonly Comparer<Behaviour> ByCreation = Comparer<Behaviour>.Create((a, b) => a.InstanceId.CompareTo(b.InstanceId));
    private readonly List<Behaviour> _items = [];
    private Behaviour[] _snapshot = [];
    private bool _changed;

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        // Most behaviours that join are the newest ones (a tree just built): they go at the end without a search.
        if (_items.Count == 0 || _items[^1].InstanceId < b.InstanceId)
        {
            _items.Add(b);
            _changed = true;
            return;
        }

        var i = _items.BinarySearch(b, ByCreation);
        if (i >= 0)
        {
            return;
        }

        _items.Insert(~i, b);
        _changed = true;
    }

    public void Remove(Behaviour b)
    {
        var i = _items.BinarySearch(b, ByCreation);
        if (i < 0)
        {
            return;
        }

        _items.RemoveAt(i);
        _changed = true;
    }

    public ReadOnlySpan<Behaviour> Snapshot()
    {
        if (_changed)
        {
            _snapshot = _items.ToArray();
            _changed = false;
        }

        return _snapshot;
    }
}
