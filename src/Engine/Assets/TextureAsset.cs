namespace HueCube.Engine.Assets;

/// <summary>A picture of content: where its PNG is and its size. The back end loads the pixels when it draws it.</summary>
public sealed record TextureAsset(string Name, string Path, int Width, int Height);
