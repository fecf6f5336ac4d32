using HueCube.Engine.Assets;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>Loads the builder's templates by key; a missing one is logged and gives none.</summary>
public class AssetLoader
{
    public T? LoadAsset<T>(string path) where T : class => AssetRegistry.Load<T>(path);
}
