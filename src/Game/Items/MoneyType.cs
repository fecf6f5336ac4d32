namespace HueCube.Game.Items;

/// <summary>The currencies; the member name is the stored key and the analytics name.</summary>
public enum MoneyType
{
    Coins = 0,
}
