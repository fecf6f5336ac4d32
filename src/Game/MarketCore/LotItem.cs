namespace HueCube.Game.MarketCore;

/// <summary>One side of a lot: an inventory kind (its number), an item id (a palette index for blocks) and a count.</summary>
public readonly record struct LotItem(int ItemType, int ItemId, int Count);
