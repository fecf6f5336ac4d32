namespace HueCube.Game.MarketCore;

/// <summary>A lot as the core keeps it: its kind, what it costs, what it gives and whether it was bought.</summary>
public readonly record struct Lot(LotType Type, LotItem Cost, LotItem Order, bool Purchased);
