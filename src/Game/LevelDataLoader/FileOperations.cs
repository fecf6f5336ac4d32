using HueCube.Engine.Assets;

namespace HueCube.Game.LevelDataLoader;

/// <summary>Texts that ship with the program as text assets.</summary>
public static class FileOperations
{
    public static string ReadAllText(string path) =>
        AssetRegistry.Load<TextAsset>(path)?.Text ?? throw new FileNotFoundException($"No text ships under {path}.", path);
}
