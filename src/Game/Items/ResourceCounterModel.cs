using HueCube.Game.Analytics;

namespace HueCube.Game.Items;

/// <summary>A counter whose every change is a resource event of analytics: coins and colour blocks.</summary>
public abstract class ResourceCounterModel<K, TStorage> : CounterModel<K, TStorage>
    where K : notnull
    where TStorage : LocalStorage.LocalStorage<K, int>, new()
{
    private AnalyticsModel? analytics;

    protected abstract ResourceEventCurrencyType CurrencyType { get; }

    protected override void InternalInitialize() => analytics = AnalyticsModel.Instance;

    /// <summary>Adds a signed amount and reports it; adding 0 touches nothing. The result is the new total.</summary>
    public int Add(K id, int count, ResourceEventSourceType sourceType)
    {
        var old = Get(id);
        if (count == 0)
        {
            return old;
        }

        var total = Set(id, Total(old, count));
        var flow = count < 0 ? ResourceFlowType.Spent : ResourceFlowType.Received;
        var amount = count == int.MinValue ? int.MaxValue : Math.Abs(count);
        (analytics ?? AnalyticsModel.Instance).NewResourceEvent(flow, sourceType, CurrencyType, CurrencyName(id), amount);
        return total;
    }

    /// <summary>Adds each entry in the map's order.</summary>
    public void Add(IEnumerable<KeyValuePair<K, int>> counts, ResourceEventSourceType sourceType)
    {
        foreach (var (id, count) in counts)
        {
            Add(id, count, sourceType);
        }
    }

    /// <summary>The item name of the resource event.</summary>
    protected abstract string CurrencyName(K id);
}
