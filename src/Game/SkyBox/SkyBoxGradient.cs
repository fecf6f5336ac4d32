using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;

namespace HueCube.Game.SkyBox;

/// <summary>The two colours of a gradient sky material: read, written, copied and blended. It does not own the material.</summary>
public class SkyBoxGradient
{
    public const string Top = "_ColorTop";
    public const string Bottom = "_ColorBottom";

    private readonly Material material;

    public SkyBoxGradient(Material material)
    {
        this.material = material ?? throw new ArgumentNullException(nameof(material));
    }

    public SkyBoxGradient(Material material, Color topColor, Color bottomColor)
        : this(material)
    {
        TopColor = topColor;
        BottomColor = bottomColor;
    }

    public Material Material => material;

    public Color TopColor
    {
        get => material.GetColor(Top);
        set => material.SetColor(Top, value);
    }

    public Color BottomColor
    {
        get => material.GetColor(Bottom);
        set => material.SetColor(Bottom, value);
    }

    /// <summary>The colour at a height between the bottom (0) and the top (1).</summary>
    public Color HeightLerp(float height) => Color.Lerp(BottomColor, TopColor, height);

    /// <summary>
    /// Moves each colour the share <paramref name="l"/> (clamped) of its remaining way to the other's; called every frame with a
    /// growing share it closes in ever faster.
    /// </summary>
    public void LerpTo(SkyBoxGradient gradient, float l)
    {
        TopColor = Color.Lerp(TopColor, gradient.TopColor, l);
        BottomColor = Color.Lerp(BottomColor, gradient.BottomColor, l);
    }

    public void Copy(SkyBoxGradient gradient)
    {
        TopColor = gradient.TopColor;
        BottomColor = gradient.BottomColor;
    }
}
