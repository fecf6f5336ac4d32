/*
 * Gives the direction of a resource event: gained or paid out.
 */
namespace HueCube.Game.Analytics;

public enum ResourceFlowType
{
    Received = 0,
    Spent = 1,
}
