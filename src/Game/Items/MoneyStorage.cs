namespace HueCube.Game.Items;

/// <summary>Coin counts by currency.</summary>
public class MoneyStorage : CountsStorage<MoneyType>
{
}
