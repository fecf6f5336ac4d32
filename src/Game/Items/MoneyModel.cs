/*
 * Fits the shared counter to coins; its Add saves the total and raises OnCountChange before
 * reporting to analytics, so listeners see the new balance first.
 */
using HueCube.Game.Analytics;

namespace HueCube.Game.Items;

/// <summary>The player's coins.</summary>
public class MoneyModel : ResourceCounterModel<MoneyType, MoneyStorage>
{
    public event Action<MoneyType, int>? OnCountChange;

    protected override ResourceEventCurrencyType CurrencyType => ResourceEventCurrencyType.Coin;

    protected override string CurrencyName(MoneyType id) => id.ToString();

    protected override void RaiseCountChange(MoneyType id, int count) => OnCountChange?.Invoke(id, count);
}
