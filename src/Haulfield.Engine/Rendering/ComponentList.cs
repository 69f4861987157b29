/*
 * Pairs a dense list with a map from each component to its index, so removal needs no search; both
 * must change together.
 */
namespace Haulfield.Engine;

/// <summary>Live components of one kind, kept by the render world; adding and removing are O(1).</summary>
public sealed class ComponentList<T> where T : Component
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;
    public T this[int index] => _items[index];
    public IReadOnlyList<T> Items => _items;

    internal void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        _slots[item] = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        // An absent item is ignored, so a camera's OnDisable and OnDestroy can both remove it.
        if (!_slots.Remove(item, out var slot)) return;
        var last = _items.Count - 1;
        // The last item fills the gap, which changes the order: removing A from [A, B, C] leaves
        // [C, B].
        if (slot != last)
        {
            _items[slot] = _items[last];
            _slots[_items[slot]] = slot;
        }
        _items.RemoveAt(last);
    }

    internal void Clear()
    {
        _items.Clear();
        _slots.Clear();
    }
}
