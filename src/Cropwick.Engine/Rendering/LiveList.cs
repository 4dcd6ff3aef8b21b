namespace Cropwick.Engine;

/// <summary>A component that remembers its own place in a <see cref="LiveList{T}"/>.</summary>
internal interface IListed
{
    /// <summary>The item's index in its list, or −1 while it is not listed.</summary>
    int ListSlot { get; set; }
}

/// <summary>
/// The components of one kind that are enabled on active objects, kept by the components themselves as they
/// are enabled and disabled, so the host can walk them each frame without searching the scenes. Adding and
/// removing are constant time; the order is not kept.
/// </summary>
internal sealed class LiveList<T> where T : class, IListed
{
    readonly List<T> _items = new();

    public LiveList() => EngineBoot.ListsToClear.Add(Clear);

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (item.ListSlot >= 0) return;
        item.ListSlot = _items.Count;
        _items.Add(item);
    }

    /// <summary>Takes the item out by moving the last one into its place.</summary>
    public void Remove(T item)
    {
        int slot = item.ListSlot;
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item)) return;
        var last = _items[^1];
        _items[slot] = last;
        last.ListSlot = slot;
        _items.RemoveAt(_items.Count - 1);
        item.ListSlot = -1;
    }

    /// <summary>Forgets every item (a reset of the engine drops its scenes without disabling their objects).</summary>
    public void Clear()
    {
        foreach (var item in _items) item.ListSlot = -1;
        _items.Clear();
    }
}
