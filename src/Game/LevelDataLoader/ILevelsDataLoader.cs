namespace HueCube.Game.LevelDataLoader;

/// <summary>Where the catalogue gets the texts of the level files and the order file.</summary>
public interface ILevelsDataLoader
{
    /// <summary>The text of the level file <paramref name="levelName"/> + ".json".</summary>
    Task<string> LoadLevel(string levelName);

    /// <summary>The text of the file <paramref name="fileName"/> + ".json".</summary>
    Task<string> LoadLevelsOrder(string fileName);

    /// <summary>The text of the file <paramref name="fileName"/> + ".json"; nothing in the game asks for it.</summary>
    Task<string> LoadLevelsWithItemsList(string fileName);

    /// <summary>Switches between the production and the development server.</summary>
    void SetDebugMode(bool isDebug);
}
