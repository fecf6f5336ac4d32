using HueCube.Engine.Loop;

namespace HueCube.Game.Hints;

/// <summary>Where the hints find the level's cube and the level being played; both put themselves here while they live.</summary>
public static class HintsLinks
{
    static HintsLinks() => StaticResets.Register(static () =>
    {
        Cube = null;
        Level = null;
    });

    public static IHintsCube? Cube { get; set; }

    public static ILevelPlayEvents? Level { get; set; }
}
