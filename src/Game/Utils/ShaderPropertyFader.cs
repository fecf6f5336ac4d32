using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.Utils;

/// <summary>
/// Eases named properties of its renderer's own material toward their targets every frame. A reached target is
/// written again each frame; the easing never stops by itself.
/// </summary>
public class ShaderPropertyFader : Behaviour
{
    /// <summary>Set on the scene: whose own material copy is faded. Without one nothing is read or written.</summary>
    public MeshRenderer? rend;

    /// <summary>The share of the remaining distance covered per second.</summary>
    public float fadeSpeed = 5f;

    private readonly Dictionary<string, ShaderParamData> shaderPropValues = new(StringComparer.Ordinal);

    /// <summary>The renderer's own material; objects sharing a template material are not touched.</summary>
    protected Material? FadedMaterial => rend?.Material;

    public void SetShaderValue(string key, float floatValue, bool instantly)
    {
        var data = GetTargetData(key);
        data.Type = ShaderParamType.Float;
        data.Value = new Vector4(floatValue, 0f, 0f, 0f);
        if (instantly)
        {
            FadedMaterial?.SetFloat(key, floatValue);
        }
    }

    public void SetShaderValue(string key, Color colorValue, bool instantly)
    {
        var data = GetTargetData(key);
        data.Type = ShaderParamType.Color;
        data.Value = colorValue;
        if (instantly)
        {
            FadedMaterial?.SetColor(key, colorValue);
        }
    }

    public void SetShaderValue(string key, Vector3 vectorValue, bool instantly)
    {
        var data = GetTargetData(key);
        data.Type = ShaderParamType.Vector;
        data.Value = new Vector4(vectorValue, 0f);
        if (instantly)
        {
            FadedMaterial?.SetVector(key, new Vector4(vectorValue, 0f));
        }
    }

    /// <summary>The target entry of a property; a missing one is stored as kind <see cref="ShaderParamType.None"/>.</summary>
    public ShaderParamData GetTargetData(string key)
    {
        if (!shaderPropValues.TryGetValue(key, out var data))
        {
            data = new ShaderParamData(key);
            shaderPropValues[key] = data;
        }

        return data;
    }

    public float GetShaderFloat(string key) => FadedMaterial?.GetFloat(key) ?? 0f;

    public Color GetShaderColor(string key) => FadedMaterial?.GetColor(key) ?? Color.White;

    public Vector3 GetShaderVector(string key)
    {
        var v = FadedMaterial?.GetVector(key) ?? Vector4.Zero;
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>The stored target, or the material's value while the property has none.</summary>
    public float GetTargetFloat(string key)
    {
        var data = GetTargetData(key);
        return data.Type == ShaderParamType.None ? GetShaderFloat(key) : data.FloatValue;
    }

    public Color GetTargetColor(string key)
    {
        var data = GetTargetData(key);
        return data.Type == ShaderParamType.None ? GetShaderColor(key) : data.ColorValue;
    }

    public Vector3 GetTargetVector(string key)
    {
        var data = GetTargetData(key);
        return data.Type == ShaderParamType.None ? GetShaderVector(key) : data.VectorValue;
    }

    public void FadeShaderFloat(string key, float value)
    {
        var material = FadedMaterial;
        if (material != null)
        {
            float current = material.GetFloat(key);
            material.SetFloat(key, current + (value - current) * Step());
        }
    }

    public void FadeShaderColor(string key, Color value)
    {
        var material = FadedMaterial;
        if (material != null)
        {
            material.SetColor(key, Color.LerpUnclamped(material.GetColor(key), value, Step()));
        }
    }

    public void FadeShaderVector(string key, Vector3 value)
    {
        var material = FadedMaterial;
        if (material != null)
        {
            var v = material.GetVector(key);
            var current = new Vector3(v.X, v.Y, v.Z);
            material.SetVector(key, new Vector4(current + (value - current) * Step(), 0f));
        }
    }

    public float DeltaTime() => Time.DeltaTime * fadeSpeed;

    protected override void Update()
    {
        foreach (var (key, data) in shaderPropValues)
        {
            switch (data.Type)
            {
                case ShaderParamType.Color:
                    FadeShaderColor(key, data.ColorValue);
                    break;
                case ShaderParamType.Float:
                    FadeShaderFloat(key, data.FloatValue);
                    break;
                case ShaderParamType.Vector:
                    FadeShaderVector(key, data.VectorValue);
                    break;
            }
        }
    }

    private float Step() => Math.Clamp(DeltaTime(), 0f, 1f);

    /// <summary>One property's target: its kind, its name and its value (a float in X, a colour, or a vector in XYZ).</summary>
    public sealed class ShaderParamData
    {
        public ShaderParamData(string name) => Name = name;

        public ShaderParamType Type { get; set; }

        public string Name { get; set; }

        public Vector4 Value { get; set; }

        public float FloatValue => Value.X;

        public Color ColorValue => Value;

        public Vector3 VectorValue => new(Value.X, Value.Y, Value.Z);
    }
}
