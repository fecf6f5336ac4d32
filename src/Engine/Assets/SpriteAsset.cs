using System.Numerics;

namespace HueCube.Engine.Assets;

/// <summary>A whole texture drawn as a flat picture, with its pivot as a fraction of its size (0.5, 0.5 is the centre).</summary>
public sealed record SpriteAsset(string Name, TextureAsset Texture, Vector2 Pivot)
{
    public Vector2 Size => new(Texture.Width, Texture.Height);
}
