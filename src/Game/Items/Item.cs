/*
 * Pairs a booster with its amount; ItemsConfig looks it up by Id.
 */
namespace HueCube.Game.Items;

/// <summary>One configured booster amount.</summary>
public record struct Item
{
    public ItemId Id;
    public int Count;

    public Item(ItemId id, int count)
    {
        Id = id;
        Count = count;
    }
}
