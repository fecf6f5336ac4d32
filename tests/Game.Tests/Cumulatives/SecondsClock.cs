namespace HueCube.Game.Tests.Cumulatives;

/// <summary>A clock the test sets in whole UTC seconds.</summary>
internal sealed class SecondsClock : TimeProvider
{
    public long Seconds { get; set; }

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(Seconds);
}
