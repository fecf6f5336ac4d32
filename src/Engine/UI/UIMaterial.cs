using HueCube.Engine.Maths;

namespace HueCube.Engine.UI;

/// <summary>
/// A look for an image beyond its colour, named by shader ("GradientFill": a two-colour bar drawn up to its "_Value"),
/// with named float and colour properties. Images that animate a property keep their own copy.
/// </summary>
public sealed class UIMaterial(string shader)
{
    public const string GradientFill = "GradientFill";

    /// <summary>How far a gradient bar is filled, 0 to 1.</summary>
    public const string ValueProperty = "_Value";

    /// <summary>The gradient bar's colour at its left end and at its right end.</summary>
    public const string StartColorProperty = "_ColorStart";

    public const string EndColorProperty = "_ColorEnd";

    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();

    public string Shader { get; } = shader;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    public Color GetColor(string name, Color fallback) => colors.TryGetValue(name, out var v) ? v : fallback;

    public UIMaterial Clone()
    {
        var copy = new UIMaterial(Shader);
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
