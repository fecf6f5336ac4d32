namespace HueCube.Game.Items;

/// <summary>The player's boosters. Their changes are not reported to analytics.</summary>
public class ItemsModel : CounterModel<ItemId, GameItemsStorage>
{
    public event Action<ItemId, int>? OnItemCountChange;

    /// <summary>Adds a signed amount; even 0 saves and raises the change event. The result is the new total.</summary>
    public int Add(ItemId id, int count) => Set(id, Total(Get(id), count));

    protected override void InternalInitialize()
    {
    }

    protected override void RaiseCountChange(ItemId id, int count) => OnItemCountChange?.Invoke(id, count);
}
