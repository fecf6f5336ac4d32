namespace HueCube.Game.LevelDataLoader;

/// <summary>A source of texts by file name; null when it has none.</summary>
public interface ITextLoader
{
    Task<string?> LoadText(string path);
}
