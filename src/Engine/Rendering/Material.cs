using System.Numerics;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Rendering;

/// <summary>
/// A shader kind and its named properties (colours, floats, vectors, textures with offsets).
/// Plain data: the back end reads it when drawing. Copies share nothing but textures.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);

    public Material(ShaderKind kind = ShaderKind.Lit, string name = "Material")
    {
        Kind = kind;
        Name = name;
        colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy of another material with its own property values.</summary>
    public Material(Material source)
    {
        Kind = source.Kind;
        Name = source.Name;
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
        foreach (var (k, v) in source.colors)
        {
            colors[k] = v;
        }

        foreach (var (k, v) in source.floats)
        {
            floats[k] = v;
        }

        foreach (var (k, v) in source.vectors)
        {
            vectors[k] = v;
        }

        foreach (var (k, v) in source.textures)
        {
            textures[k] = v;
        }

        foreach (var (k, v) in source.offsets)
        {
            offsets[k] = v;
        }
    }

    public ShaderKind Kind { get; set; }

    public string Name { get; set; }

    /// <summary>Drawn after the opaque objects, back to front, blended by alpha. A main colour below full alpha implies it.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces drawn (no back-face culling).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Whether the back end should blend and sort it.</summary>
    public bool IsTransparent => Transparent || Color.A < 0.999f;

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public bool HasColor(string name) => colors.ContainsKey(name);

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>The colour of a property; opaque white when the material has none of that name.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture? texture) => textures[name] = texture;

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset) => offsets[name] = offset;

    public Vector2 GetTextureOffset(string name) => offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    public override string ToString() => $"{Name} ({Kind})";
}
