namespace HueCube.Engine.Rendering;

/// <summary>The shaders the back end provides; a material names one and sets its properties.</summary>
public enum ShaderKind
{
    /// <summary>One directional light plus ambient; "_Color", vertex colours, "_MainTex".</summary>
    Lit,

    /// <summary>"_Color" and "_MainTex" with no lighting.</summary>
    Unlit,

    /// <summary>Lit, with the unit cube squashed by "_TopSize", "_BottomSize" and "_Height".</summary>
    CubeDeform,

    /// <summary>Lit cube in "_BaseColor" with the share "_Cutoff" of its surface in "_TempColor"; deforms like <see cref="CubeDeform"/>.</summary>
    CubeColor,

    /// <summary>Lit, with fragments below the noise threshold "_Cutoff" cut away.</summary>
    Dissolve,

    /// <summary>A vertical gradient from "_ColorBottom" to "_ColorTop", unlit.</summary>
    Sky,
}
