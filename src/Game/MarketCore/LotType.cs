namespace HueCube.Game.MarketCore;

/// <summary>What a lot costs: blocks of another colour, nothing, or a rewarded advert (stored as its number).</summary>
public enum LotType
{
    Simple = 0,
    Free = 1,
    Rewarded = 2,

    /// <summary>Handled exactly like <see cref="Free"/>.</summary>
    Donate = 3,
}
