using System.Collections;

namespace HueCube.Engine.Objects;

/// <summary>
/// An ordered set of registered items with constant-time add, remove and membership: a removal leaves a hole that
/// the next read squeezes out in one pass, keeping the order, and so does an add that would otherwise grow the storage
/// while no walk is under way (a set added to and taken from but never read keeps no more room than it holds).
/// Enumerating the set itself allocates nothing.
/// </summary>
public sealed class ComponentSet<T> : IReadOnlyList<T>
    where T : class
{
    private readonly List<T?> items = new();
    private readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance);
    private int holes;
    private int walks;

    public int Count => index.Count;

    public T this[int i]
    {
        get
        {
            Compact();
            return items[i]!;
        }
    }

    public bool Contains(T item) => index.ContainsKey(item);

    /// <summary>Adds at the end unless already present; false when it was.</summary>
    public bool Add(T item)
    {
        if (holes > 0 && walks == 0 && items.Count == items.Capacity)
        {
            Compact();
        }

        if (!index.TryAdd(item, items.Count))
        {
            return false;
        }

        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!index.Remove(item, out int at))
        {
            return false;
        }

        items[at] = null;
        holes++;
        return true;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        walks++;
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            if (items[read] is { } item)
            {
                index[item] = write;
                items[write++] = item;
            }
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    /// <summary>Walks the items as they were when the walk began; an item added during it is not reached.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly ComponentSet<T> set;
        private readonly List<T?> items;
        private readonly int count;
        private int position;
        private bool ended;

        internal Enumerator(ComponentSet<T> set)
        {
            this.set = set;
            items = set.items;
            count = items.Count;
            ended = false;
            position = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++position < count && position < items.Count)
            {
                if (items[position] is { } item)
                {
                    Current = item;
                    return true;
                }
            }

            return false;
        }

        public void Reset() => position = -1;

        public void Dispose()
        {
            // Never below zero, however many copies of a walk are disposed.
            if (!ended && set.walks > 0)
            {
                ended = true;
                set.walks--;
            }
        }
    }
}
