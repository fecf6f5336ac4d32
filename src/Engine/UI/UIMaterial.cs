using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;

namespace HueCube.Engine.UI;

/// <summary>
/// A look for an image beyond its colour, named by shader ("GradientFill": a two-colour bar drawn up to its "_Value";
/// "Decal": the image with each of its texture properties laid over it), with named float, colour and texture
/// properties. Images that animate a property keep their own copy.
/// </summary>
public sealed class UIMaterial(string shader)
{
    public const string GradientFill = "GradientFill";

    /// <summary>The image as it is, then every texture property drawn over its whole shape in the order first set.</summary>
    public const string Decal = "Decal";

    /// <summary>How far a gradient bar is filled, 0 to 1.</summary>
    public const string ValueProperty = "_Value";

    /// <summary>The gradient bar's colour at its left end and at its right end.</summary>
    public const string StartColorProperty = "_ColorStart";

    public const string EndColorProperty = "_ColorEnd";

    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();
    private readonly List<(string Name, Texture? Texture)> textures = new();

    public string Shader { get; } = shader;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    public Color GetColor(string name, Color fallback) => colors.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>Sets a texture property; null clears the picture but keeps the property's place.</summary>
    public void SetTexture(string name, Texture? value)
    {
        for (int i = 0; i < textures.Count; i++)
        {
            if (textures[i].Name == name)
            {
                textures[i] = (name, value);
                return;
            }
        }

        textures.Add((name, value));
    }

    public Texture? GetTexture(string name)
    {
        foreach (var (key, value) in textures)
        {
            if (key == name)
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>The number of texture properties, for walking them by index with <see cref="TextureAt"/>.</summary>
    public int TextureCount => textures.Count;

    public Texture? TextureAt(int index) => textures[index].Texture;

    public UIMaterial Clone()
    {
        var copy = new UIMaterial(Shader);
        copy.textures.AddRange(textures);
        foreach (var (name, value) in floats)
        {
            copy.floats[name] = value;
        }

        foreach (var (name, value) in colors)
        {
            copy.colors[name] = value;
        }

        return copy;
    }
}
