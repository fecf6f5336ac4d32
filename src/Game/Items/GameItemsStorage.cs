namespace HueCube.Game.Items;

/// <summary>Booster counts by booster.</summary>
public class GameItemsStorage : LocalStorage.LocalStorage<ItemId, int>
{
}
