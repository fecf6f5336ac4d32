namespace HueCube.Game.CumulativesCore;

/// <summary>The accumulators made in this run, one per type, over one store.</summary>
public class CumulativesCore
{
    private readonly ICumulativesStorage storage;
    private readonly Dictionary<string, CumulativeModel> items = new(50);
    private readonly TimeProvider clock;

    public CumulativesCore(ICumulativesStorage storage, TimeProvider? clock = null)
    {
        this.storage = storage;
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>The types of every accumulator made so far in this run.</summary>
    public string[] HaveItems => [.. items.Keys];

    /// <summary>The latest moment at which an accumulator becomes full; 0 with none.</summary>
    public long FullFillTime
    {
        get
        {
            long latest = 0;
            foreach (var item in items.Values)
            {
                latest = Math.Max(latest, item.FullFillTime);
            }

            return latest;
        }
    }

    public CumulativeModel? Get(string type) => items.GetValueOrDefault(type);

    /// <summary>The existing accumulator, or a new one starting at <paramref name="value"/> (full when negative).</summary>
    public CumulativeModel GetOrCreateCumulative(string type, int max, long renewTime, int renewCount, int value)
    {
        if (!items.TryGetValue(type, out var model))
        {
            var data = new CumulativeData { Type = type, Value = value < 0 ? max : value, Max = max, RenewTime = renewTime, RenewCount = renewCount };
            model = new CumulativeModel(storage, data, clock);
            items[type] = model;
        }

        return model;
    }

    public void IncrValue(string type, int count)
    {
        if (items.TryGetValue(type, out var model))
        {
            model.IncrValue(count);
        }
    }

    public void SkipAll(int seconds)
    {
        foreach (var item in items.Values)
        {
            item.Skip(seconds);
        }
    }
}
