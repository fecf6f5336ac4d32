using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using HueCube.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib.UI;

/// <summary>Textures of interface sprites: a sprite's key is a PNG under content/ (".png" may be left off), loaded once.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D> loaded = new(StringComparer.Ordinal);

    /// <summary>The sprite's texture id; 0 when it cannot be loaded (reported once, then drawn as plain colour).</summary>
    public uint Get(Sprite sprite)
    {
        if (loaded.TryGetValue(sprite.Key, out var texture))
        {
            return texture.Id;
        }

        texture = Load(sprite.Key);
        loaded[sprite.Key] = texture;
        return texture.Id;
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values)
        {
            if (texture.Id != 0)
            {
                RL.UnloadTexture(texture);
            }
        }

        loaded.Clear();
    }

    private static Texture2D Load(string key)
    {
        string relative = Path.HasExtension(key) ? key : key + ".png";
        string path = Path.GetFullPath(ContentFolder.PathOf(relative));
        string root = Path.GetFullPath(ContentFolder.Root);
        // A key is content-relative; one that climbs out of content/ is not a sprite of ours.
        if (!path.StartsWith(root, StringComparison.Ordinal) || !File.Exists(path))
        {
            Log.Warning($"Sprite \"{key}\" not found under content/");
            return default;
        }

        Texture2D texture = RL.LoadTexture(path);
        if (texture.Id == 0)
        {
            Log.Warning($"Sprite \"{key}\" could not be loaded");
            return default;
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
