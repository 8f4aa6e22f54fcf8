/*
 * Implements a binary heap in which the entry with the lowest priority sits at index 1 and the
 * children of index i sit at 2i and 2i+1. Enqueue sifts a new entry up, Dequeue takes the head and
 * sifts its replacement down, and Remove searches for a key and repairs the heap in whichever
 * direction is needed. FirstElementChanged reports a new head once the heap is in order again.
 */
namespace ZFramework.Core;

/// <summary>One entry of a keyed priority queue.</summary>
public struct HeapNode<TKey, TValue, TPriority>(TKey key, TValue value, TPriority priority)
{
    public TKey Key = key;
    public TValue Value = value;
    public TPriority Priority = priority;
}

/// <summary>What the head of a keyed priority queue was and has become.</summary>
public sealed class KeyedPriorityQueueHeadChangedEventArgs<TValue>(TValue? oldFirstElement, TValue? newFirstElement)
    : EventArgs
{
    public TValue? oldFirstElement = oldFirstElement;
    public TValue? newFirstElement = newFirstElement;
}

/// <summary>A min-heap of keyed entries in a 1-based array; entries can also be removed by key.</summary>
public class KeyedPriorityQueue<TKey, TValue, TPriority>
{
    private readonly List<HeapNode<TKey, TValue?, TPriority>> heap = new();
    private readonly HeapNode<TKey, TValue?, TPriority> placeHolder = default;
    private readonly Comparer<TPriority> priorityComparer = Comparer<TPriority>.Default;
    private int size;

    /// <summary>
    /// Fills index 0, which never holds an entry, so that a parent is found at i / 2.
    /// </summary>
    public KeyedPriorityQueue() => heap.Add(placeHolder);

    public event EventHandler<KeyedPriorityQueueHeadChangedEventArgs<TValue>>? FirstElementChanged;

    public int Count => size;

    /// <summary>
    /// Keys are not checked for duplicates; Remove takes out the first match in array order.
    /// </summary>
    public void Enqueue(TKey key, TValue value, TPriority priority)
    {
        var oldHead = size > 0 ? heap[1].Value : default;
        size++;
        // The list never shrinks: slots freed by removals are reused, and it grows only when none
        // is left.
        if (size == heap.Count) heap.Add(placeHolder);
        var i = SiftUpIndex(size, priority);
        heap[i] = new HeapNode<TKey, TValue?, TPriority>(key, value, priority);
        var newHead = heap[1].Value;
        if (!Equals(newHead, oldHead)) RaiseHeadChanged(oldHead, newHead);
    }

    public TValue? Dequeue()
    {
        if (size < 1) return default;
        var result = heap[1].Value;
        heap[1] = heap[size];
        heap[size] = placeHolder;
        size--;
        Heapify(1);
        // Passes default as the old head, and raises nothing when the last entry leaves.
        if (size > 0) RaiseHeadChanged(default, heap[1].Value);
        return result;
    }

    public TValue? Peek() => size < 1 ? default : heap[1].Value;

    public TValue? Remove(TKey key)
    {
        if (size < 1) return default;
        var oldHead = heap[1].Value;
        for (var i = 1; i <= size; i++)
        {
            if (!EqualityComparer<TKey>.Default.Equals(heap[i].Key, key)) continue;
            var removed = heap[i].Value;
            // Moving the last entry into the gap keeps the array dense; if the match was itself
            // last, nothing needs repair.
            Swap(i, size);
            heap[size] = placeHolder;
            size--;
            if (i <= size)
            {
                var moved = heap[i];
                // The moved entry may come from another branch and rank above its new parent. With
                // priorities 1, 10, 2, 11, 12, 3, removing 11 puts 3 under 10, so it must rise to
                // index 2.
                if (i > 1 && IsHigher(moved.Priority, heap[i / 2].Priority))
                {
                    var j = SiftUpIndex(i, moved.Priority);
                    heap[j] = moved;
                }
                else Heapify(i);
            }
            var newHead = size > 0 ? heap[1].Value : default;
            if (!Equals(newHead, oldHead)) RaiseHeadChanged(oldHead, newHead);
            return removed;
        }
        return default;
    }

    /// <summary>True when p1 ranks at or before p2 (ties rank first, so newer equal entries rise).</summary>
    protected virtual bool IsHigher(TPriority p1, TPriority p2) => priorityComparer.Compare(p1, p2) <= 0;

    // Moves ancestors down while the new priority ranks above them; answers the free slot.
    private int SiftUpIndex(int i, TPriority priority)
    {
        // Ties rise too: a second entry of priority 5 passes the first and is dequeued before it.
        while (i > 1 && IsHigher(priority, heap[i / 2].Priority))
        {
            heap[i] = heap[i / 2];
            i /= 2;
        }
        return i;
    }

    private void Heapify(int i)
    {
        while (true)
        {
            int l = 2 * i, r = 2 * i + 1, chosen = i;
            if (l <= size && IsHigher(heap[l].Priority, heap[i].Priority)) chosen = l;
            // Compares with the winner so far, so the higher-ranking child moves up and the heap
            // order holds for both.
            if (r <= size && IsHigher(heap[r].Priority, heap[chosen].Priority)) chosen = r;
            if (chosen == i) return;
            Swap(i, chosen);
            i = chosen;
        }
    }

    private void Swap(int a, int b) => (heap[a], heap[b]) = (heap[b], heap[a]);

    private void RaiseHeadChanged(TValue? oldHead, TValue? newHead) =>
        FirstElementChanged?.Invoke(this, new KeyedPriorityQueueHeadChangedEventArgs<TValue>(oldHead, newHead));
}
