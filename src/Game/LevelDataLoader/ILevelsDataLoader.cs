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

    /// <summary>
    /// Switches servers once the new one has answered with the order file <paramref name="fileName"/> + ".json": its
    /// text, or null when it gave none, with the loader still on its old server. Loaders without a server just switch.
    /// </summary>
    async Task<string?> SwitchServer(bool isDebug, string fileName)
    {
        SetDebugMode(isDebug);
        return await LoadLevelsOrder(fileName);
    }
}
