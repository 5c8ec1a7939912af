/*
 * Pairs a dictionary for lookup with a linked list ordered from most to least recently used.
 * TryGet and Add put an entry at the front and stamp it with the current Frame, and Add then trims
 * from the back. The owner advances Frame itself, as TextEngine.BeginFrame does; that alone evicts
 * nothing.
 */
namespace Varnoa.Engine.Text;

/// <summary>
/// Least-recently-used cache bounded by entry count and by total cost. Entries touched in the current
/// frame are never dropped, so a draw list built this frame keeps what it refers to.
/// </summary>
internal sealed class LruCache<TKey, TValue>(int capacity, long costBudget, Func<TValue, long> cost, Action<TValue> onEvict)
    where TKey : notnull
{
    private sealed class Entry(TKey key, TValue value, long cost)
    {
        public readonly TKey Key = key;
        public readonly TValue Value = value;
        public readonly long Cost = cost;
        public long Frame;
    }

    private readonly Dictionary<TKey, LinkedListNode<Entry>> map = new();
    private readonly LinkedList<Entry> order = new();
    private long totalCost;

    public long Frame { get; set; }

    public int Count => map.Count;

    public long TotalCost => totalCost;

    public bool TryGet(TKey key, out TValue value)
    {
        if (map.TryGetValue(key, out var node))
        {
            node.Value.Frame = Frame;
            if (node != order.First)
            {
                order.Remove(node);
                order.AddFirst(node);
            }
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value)
    {
        var entry = new Entry(key, value, cost(value)) { Frame = Frame };
        // The key must not be cached yet, so call this after TryGet has missed. A second Add would
        // leave the old node in the list with its cost still counted.
        map[key] = order.AddFirst(entry);
        totalCost += entry.Cost;
        Trim();
    }

    public void Clear()
    {
        foreach (var entry in order)
            onEvict(entry.Value);
        order.Clear();
        map.Clear();
        totalCost = 0;
    }

    private void Trim()
    {
        // The list is in order of use, so once the last entry belongs to this frame, all others do
        // too and the loop can stop. The limits may thus be exceeded for a while: with capacity 2,
        // four entries added in frame 5 all stay, and the first Add in frame 6 drops the three
        // oldest.
        while ((map.Count > capacity || totalCost > costBudget) && order.Last is { } last && last.Value.Frame != Frame)
        {
            order.RemoveLast();
            map.Remove(last.Value.Key);
            totalCost -= last.Value.Cost;
            onEvict(last.Value.Value);
        }
    }
}
