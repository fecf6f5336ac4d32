using HueCube.Engine.Diagnostics;

namespace HueCube.Game.LevelDataLoader;

/// <summary>The level files from a text source, with no server and no cache. Nothing in the game makes one.</summary>
public class LocalLevelsDataLoader : ILevelsDataLoader
{
    public const string fileFormat = ".json";

    private readonly ITextLoader textLoader;

    public LocalLevelsDataLoader(ITextLoader textLoader)
    {
        this.textLoader = textLoader;
    }

    public Task<string> LoadLevel(string levelName) => Load(levelName);

    public Task<string> LoadLevelsOrder(string fileName) => Load(fileName);

    public Task<string> LoadLevelsWithItemsList(string fileName) => Load(fileName);

    public void SetDebugMode(bool isDebug)
    {
    }

    private async Task<string> Load(string name)
    {
        string? text = await textLoader.LoadText(name + fileFormat);
        if (text == null)
        {
            Log.Error($"{nameof(LocalLevelsDataLoader)}: no text for {name + fileFormat}");
        }

        return text ?? "";
    }
}
