/*
 * Names the states of an analytics start: waiting, initialised or failed.
 */
namespace HueCube.Game.Analytics;

public enum AnalyticsInitializationState
{
    Waiting = 0,
    Initialized = 1,
    Failed = 2,
}
