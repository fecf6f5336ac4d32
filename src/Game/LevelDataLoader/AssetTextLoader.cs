using HueCube.Engine.Assets;

namespace HueCube.Game.LevelDataLoader;

/// <summary>Texts from the text assets whose keys are a prefix and the file name (a missing one is logged by the asset loader).</summary>
public class AssetTextLoader : ITextLoader
{
    private readonly string pathTextData;

    public AssetTextLoader(string pathTextData)
    {
        this.pathTextData = pathTextData;
    }

    public async Task<string?> LoadText(string fileName)
    {
        var handle = AssetRegistry.LoadAsync<TextAsset>(pathTextData + fileName);
        TextAsset? asset = await handle;
        string? text = asset?.Text;
        handle.Release();
        return text;
    }
}
