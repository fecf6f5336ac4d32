namespace HueCube.Game.Utils;

/// <summary>The kind of a material property target; <see cref="None"/> is skipped by the easing.</summary>
public enum ShaderParamType
{
    None = 0,
    Color = 1,
    Float = 2,
    Vector = 3,
}
