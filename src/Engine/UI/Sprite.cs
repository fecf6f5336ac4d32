using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>A picture for images: a content key the back end loads, and its size in pixels.</summary>
public sealed class Sprite(string key, Vector2 size)
{
    public string Key { get; } = key;

    public Vector2 Size { get; } = size;

    public override string ToString() => Key;
}
