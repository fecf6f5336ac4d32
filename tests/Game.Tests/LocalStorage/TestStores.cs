/*
 * Gives the storage tests one concrete store per key and value shape; class names and field order
 * show in the expected entries.
 */
using HueCube.Game.LocalStorage;

namespace HueCube.Game.Tests.LocalStorage;

public enum TestTimerType
{
    None = 0,
    Market = 1,
}

public class TestTimer
{
    public TestTimerType Type;
    public long RecoveryTime;
    /// <summary>
    /// Not zero, so a kept default differs from a cleared member.
    /// </summary>
    public long Timestamp = 7;
}

public class IntStore : LocalStorage<int, int>
{
}

public class TimerStore : LocalStorage<int, TestTimer>
{
}

public class ListStore : LocalStorage<string, List<int>>
{
}

public class TextStore : LocalStorage<string, string>
{
}

public class FlagStore : LocalStorage<TestTimerType, bool>
{
}
