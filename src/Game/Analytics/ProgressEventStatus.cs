/*
 * Tells whether a progress event marks a start, completion or failure.
 */
namespace HueCube.Game.Analytics;

public enum ProgressEventStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
