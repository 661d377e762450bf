/*
 * Finds entries through a dictionary of list nodes, while the list holds them most recently used
 * first, so hits and evictions need no search.
 */
namespace OutbreakRider.Desktop.Text;

/// <summary>Least-recently-used cache bounded by the summed cost of its values.</summary>
internal sealed class LruCache<TKey, TValue>(long capacity, Func<TValue, long> cost) where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value)>> index = [];
    private readonly LinkedList<(TKey Key, TValue Value)> order = new();
    private long total;

    public TValue GetOrAdd(TKey key, Func<TKey, TValue> create)
    {
        if (index.TryGetValue(key, out var node))
        {
            order.Remove(node);
            order.AddFirst(node);
            return node.Value.Value;
        }
        TValue value = create(key);
        index[key] = order.AddFirst((key, value));
        total += cost(value);
        // The newest entry stays even if it alone exceeds capacity: at capacity 10, adding cost 12
        // evicts the others and leaves total 12.
        while (total > capacity && order.Count > 1)
        {
            var last = order.Last!;
            order.RemoveLast();
            index.Remove(last.Value.Key);
            // Cost runs again here, so it must return what it did on insertion or total drifts.
            total -= cost(last.Value.Value);
        }
        return value;
    }
}
