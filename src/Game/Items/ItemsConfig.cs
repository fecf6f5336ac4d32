namespace HueCube.Game.Items;

/// <summary>The configured count of each booster; the undo feature reads the count of <see cref="ItemId.rollback"/> as its free attempts.</summary>
public class ItemsConfig
{
    public List<Item> items = new();

    /// <summary>The count of the first entry for the booster; a booster with no entry is a set-up error.</summary>
    public int GetCountOfItem(ItemId itemId)
    {
        foreach (var item in items)
        {
            if (item.Id == itemId)
            {
                return item.Count;
            }
        }

        throw new KeyNotFoundException(itemId + " is missing!");
    }
}
