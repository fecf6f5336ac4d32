using System.Numerics;
using HueCube.Engine.UI;

namespace HueCube.Game.Skins;

/// <summary>A skin's picture as an interface sprite; the pictures are square.</summary>
public static class SkinPictures
{
    public static readonly Vector2 Size = new(256f, 256f);

    public static Sprite? Get(string key) => string.IsNullOrEmpty(key) ? null : new Sprite(key, Size);
}
