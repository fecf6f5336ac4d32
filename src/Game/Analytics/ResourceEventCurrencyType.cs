/*
 * Separates the two currencies that a resource event can report.
 */
namespace HueCube.Game.Analytics;

public enum ResourceEventCurrencyType
{
    Block = 0,
    Coin = 1,
}
