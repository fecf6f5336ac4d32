namespace HueCube.Game.Game;

/// <summary>The part of the level catalogue that progression moves: the current level and the switch to another.</summary>
public interface ILevelCatalogue
{
    int CurrentLevelIndex { get; }

    /// <summary>Makes a level current without loading its text.</summary>
    void SetLevel(int level);

    /// <summary>Makes a level current and loads its text.</summary>
    Task UpdateLevel(int index);
}
