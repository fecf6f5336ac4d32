using HueCube.Engine.Objects;

namespace HueCube.Game.Hints;

/// <summary>Where the hints find the level's cube and the level being played: the level controller puts both in its scene's table.</summary>
public static class HintsLinks
{
    public static IHintsCube? Cube => ServiceLookup.Find<IHintsCube>();

    public static ILevelPlayEvents? Level => ServiceLookup.Find<ILevelPlayEvents>();
}
