namespace HueCube.Game.Cheats;

/// <summary>What the time cheats ask of the buildings' coin accumulators: advance every one of them.</summary>
public interface IBuildingCoinsSkip
{
    void SkipAll(int seconds);
}
