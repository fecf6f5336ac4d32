using HueCube.Engine.Random;

namespace HueCube.Game.ChancesCore;

/// <summary>
/// Weighted random choice. Weights become consecutive segments of [0, 1] (computed once by the caller and reused);
/// a choice draws a number and takes the key whose segment holds it. Excluded keys are dropped and the rest
/// scaled back up to fill [0, 1].
/// </summary>
public class ChancesCore<T> where T : notnull
{
    private const float Scale = 100000f;

    public readonly record struct SortingItem(T Item, float Chance, int Sorting) : IComparable<SortingItem>
    {
        public int CompareTo(SortingItem other) => Sorting - other.Sorting;
    }

    public OrderedDictionary<T, ChanceSegment> ChancesToSegments(IEnumerable<KeyValuePair<T, int>> chances)
    {
        var weights = chances.ToList();
        float sum = 0f;
        foreach (var (_, weight) in weights)
        {
            sum += weight;
        }

        var items = new List<SortingItem>(weights.Count);
        foreach (var (key, weight) in weights)
        {
            float chance = weight / sum;
            items.Add(new SortingItem(key, chance, (int)(chance * Scale)));
        }

        // Only the segment lengths matter, so any order among equal sortings would do; a stable one keeps runs repeatable.
        var sorted = items.Select((item, index) => (item, index)).OrderBy(x => x.item).ThenBy(x => x.index);
        var segments = new OrderedDictionary<T, ChanceSegment>(items.Count);
        float total = 0f;
        foreach (var (item, _) in sorted)
        {
            var segment = new ChanceSegment(total, total + item.Chance);
            segments.Add(item.Item, segment);
            total = segment.Max;
        }

        return segments;
    }

    public T RandomSelect(OrderedDictionary<T, ChanceSegment> segments)
    {
        if (segments.Count == 0)
        {
            return default!;
        }

        if (segments.Count == 1)
        {
            return segments.GetAt(0).Key;
        }

        float r = RandomRange.Range(0f, 1f);
        foreach (var (key, segment) in segments)
        {
            if (segment.Min < r && r <= segment.Max)
            {
                return key;
            }
        }

        // r = 0, float error past the last Max, or weights that made no segment: any key, uniformly.
        return segments.GetAt(RandomRange.Range(0, segments.Count)).Key;
    }

    public T RandomSelect(OrderedDictionary<T, ChanceSegment> segments, T notEquals) =>
        segments.ContainsKey(notEquals) ? RandomSelect(RemoveAndRecalculateSegments(segments, notEquals)) : RandomSelect(segments);

    public T RandomSelect(OrderedDictionary<T, ChanceSegment> segments, T[] notEquals) =>
        RandomSelect(RemoveAndRecalculateSegments(segments, notEquals));

    public OrderedDictionary<T, ChanceSegment> RemoveAndRecalculateSegments(OrderedDictionary<T, ChanceSegment> segments, T remove) =>
        Recalculate(segments, key => EqualityComparer<T>.Default.Equals(key, remove));

    public OrderedDictionary<T, ChanceSegment> RemoveAndRecalculateSegments(OrderedDictionary<T, ChanceSegment> segments, T[] remove) =>
        Recalculate(segments, key => Array.IndexOf(remove, key) >= 0);

    // The remaining keys' probabilities on the 100000 scale keep their proportions.
    private OrderedDictionary<T, ChanceSegment> Recalculate(OrderedDictionary<T, ChanceSegment> segments, Func<T, bool> removed)
    {
        var weights = new List<KeyValuePair<T, int>>(segments.Count);
        foreach (var (key, segment) in segments)
        {
            if (!removed(key))
            {
                weights.Add(new(key, (int)Math.Round((double)((segment.Max - segment.Min) * Scale), MidpointRounding.ToEven)));
            }
        }

        return ChancesToSegments(weights);
    }
}
