using System.Numerics;
using HueCube.Engine.Rendering;
using Raylib_cs;
using Material = HueCube.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Raylib;

/// <summary>The one shader program behind every shader kind, with its uniform locations and per-material settings.</summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly int mode, mainColor, baseColor, tempColor, cutoff, texOffset, deform;
    private readonly int lightDir, lightColor, ambient, viewPos, skyTop, skyBottom;

    public SurfaceShader()
    {
        Shader = RL.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        mode = Location("mode");
        mainColor = Location("mainColor");
        baseColor = Location("baseColor");
        tempColor = Location("tempColor");
        cutoff = Location("cutoff");
        texOffset = Location("texOffset");
        deform = Location("deform");
        lightDir = Location("lightDir");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        viewPos = Location("viewPos");
        skyTop = Location("skyTop");
        skyBottom = Location("skyBottom");
    }

    public Shader Shader { get; }

    /// <summary>The light, ambient and eye of a camera's pass, shared by all its draws.</summary>
    public void SetScene(Vector3 raylibLightDirection, Vector3 lightRgb, Vector3 ambientRgb, Vector3 raylibEye)
    {
        RL.SetShaderValue(Shader, lightDir, raylibLightDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, lightColor, lightRgb, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambient, ambientRgb, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, viewPos, raylibEye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets what one material's kind reads.</summary>
    public void SetMaterial(Material material)
    {
        RL.SetShaderValue(Shader, mode, (int)material.Kind, ShaderUniformDataType.Int);
        RL.SetShaderValue(Shader, mainColor, RaylibSpace.ToVector(material.Color), ShaderUniformDataType.Vec4);
        Vector2 offset = material.MainTextureOffset;
        RL.SetShaderValue(Shader, texOffset, new Vector2(offset.X, -offset.Y), ShaderUniformDataType.Vec2);

        bool deforms = material.Kind is ShaderKind.CubeDeform or ShaderKind.CubeColor;
        Vector3 squash = deforms
            ? new Vector3(material.GetFloat("_TopSize"), material.GetFloat("_BottomSize"), material.GetFloat("_Height"))
            : Vector3.Zero;
        RL.SetShaderValue(Shader, deform, squash, ShaderUniformDataType.Vec3);

        switch (material.Kind)
        {
            case ShaderKind.CubeColor:
                RL.SetShaderValue(Shader, baseColor, RaylibSpace.ToVector(material.GetColor("_BaseColor")), ShaderUniformDataType.Vec4);
                RL.SetShaderValue(Shader, tempColor, RaylibSpace.ToVector(material.GetColor("_TempColor")), ShaderUniformDataType.Vec4);
                RL.SetShaderValue(Shader, cutoff, Math.Clamp(material.GetFloat("_Cutoff"), 0f, 1f), ShaderUniformDataType.Float);
                break;
            case ShaderKind.Dissolve:
                RL.SetShaderValue(Shader, cutoff, material.GetFloat("_Cutoff"), ShaderUniformDataType.Float);
                break;
            case ShaderKind.Sky:
                RL.SetShaderValue(Shader, skyTop, RaylibSpace.ToVector(material.GetColor("_ColorTop")), ShaderUniformDataType.Vec4);
                RL.SetShaderValue(Shader, skyBottom, RaylibSpace.ToVector(material.GetColor("_ColorBottom")), ShaderUniformDataType.Vec4);
                break;
        }
    }

    public void Dispose() => RL.UnloadShader(Shader);

    private int Location(string name) => RL.GetShaderLocation(Shader, name);
}
