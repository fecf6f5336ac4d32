namespace HueCube.Game;

/// <summary>The levels-order file: level names in play order; level i's file is Levels[i] + ".json".</summary>
public class LevelsOrder
{
    public int LevelsCount;

    public List<string>? Levels;
}
