namespace HueCube.Game.Analytics;

/// <summary>Where a grant or payment of coins or blocks comes from.</summary>
public enum ResourceEventSourceType
{
    Grind = 0,
    Building = 1,
    SkinShop = 2,
    Meta = 3,
    Cheat = 4,
    Daily = 5,
    Box = 6,
}
