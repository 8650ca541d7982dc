namespace Skyhook.Platform.Common;

/// <summary>Where a member of a <see cref="SlotList{T}"/> keeps its own index (-1 while out).</summary>
public delegate ref int SlotOf<T>(T item);

/// <summary>
/// An unordered list whose members remember their own index, so adding, removing and testing
/// membership cost O(1) and nothing is allocated once it has grown: removing swaps the last member
/// into the gap and updates its index. The order changes on removal; walk it by index (or foreach,
/// which does not allocate) and never remove while walking.
/// </summary>
public sealed class SlotList<T> where T : class
{
    readonly SlotOf<T> slotOf;
    T[] items;

    /// <param name="slotOf">The member's index field, e.g. <c>static r => ref r.worldSlot</c>.</param>
    public SlotList(SlotOf<T> slotOf, int capacity = 16)
    {
        this.slotOf = slotOf;
        items = new T[Math.Max(1, capacity)];
    }

    public int Count { get; private set; }

    /// <summary>The backing array; entries at and past <see cref="Count"/> are stale.</summary>
    public T[] Items => items;

    public T this[int i] => (uint)i < (uint)Count ? items[i] : throw new ArgumentOutOfRangeException(nameof(i));

    public bool Contains(T item)
    {
        int slot = slotOf(item);
        return slot >= 0 && slot < Count && ReferenceEquals(items[slot], item);
    }

    /// <summary>Adds <paramref name="item"/> unless it is already in.</summary>
    public void Add(T item)
    {
        if (Contains(item)) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = item;
        slotOf(item) = Count++;
    }

    /// <summary>Takes <paramref name="item"/> out; false (and its index cleared) when it was not in.</summary>
    public bool Remove(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot < 0 || slot >= Count || !ReferenceEquals(items[slot], item))
        {
            slot = -1;
            return false;
        }
        int last = --Count;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            slotOf(moved) = slot;
        }
        items[last] = null!;
        slot = -1;
        return true;
    }

    /// <summary>Empties the list; every member's index goes back to -1.</summary>
    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            slotOf(items[i]) = -1;
            items[i] = null!;
        }
        Count = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator(SlotList<T> list)
    {
        int index = -1;

        public readonly T Current => list.items[index];

        public bool MoveNext() => ++index < list.Count;
    }
}
