using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;

namespace HueCube.Engine.Tweening;

/// <summary>Tweens of a material's named properties; killed through the material.</summary>
public static class MaterialTweens
{
    public static ValueTween<Color> ColorTo(this Material material, string property, Color color, float duration) =>
        Tweens.To(() => material.GetColor(property), c => material.SetColor(property, c), color, duration, material);

    /// <summary>Tweens only the alpha of a colour property; its other channels stay as they are.</summary>
    public static ValueTween<float> FadeTo(this Material material, string property, float alpha, float duration) =>
        Tweens.FadeTo(() => material.GetColor(property), c => material.SetColor(property, c), alpha, duration, material);

    public static ValueTween<float> FloatTo(this Material material, string property, float value, float duration) =>
        Tweens.To(() => material.GetFloat(property), v => material.SetFloat(property, v), value, duration, material);
}
