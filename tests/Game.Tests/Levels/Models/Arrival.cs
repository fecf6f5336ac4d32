namespace HueCube.Game.Tests.Levels.Models;

/// <summary>What the cube's arrival on a piece did to the level.</summary>
public enum Arrival
{
    None,
    Win,
    Lose,
}
