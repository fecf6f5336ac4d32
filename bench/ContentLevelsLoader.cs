using HueCube.Engine.Platform;
using HueCube.Game;
using HueCube.Game.LevelDataLoader;

namespace HueCube.Bench;

/// <summary>Serves the shipped level files straight from content/levels, so the bench needs no level server.</summary>
internal sealed class ContentLevelsLoader : ILevelsDataLoader
{
    public Task<string> LoadLevel(string levelName) =>
        Task.FromResult(File.ReadAllText(ContentFolder.PathOf("levels", levelName + LevelsData.FileFormat)));

    public Task<string> LoadLevelsOrder(string fileName) =>
        Task.FromResult(File.ReadAllText(ContentFolder.PathOf("levels", fileName + LevelsData.FileFormat)));

    public Task<string> LoadLevelsWithItemsList(string fileName) => LoadLevelsOrder(fileName);

    public void SetDebugMode(bool isDebug)
    {
    }
}
