using System.Numerics;
using HueCube.Engine.Rendering;
using Raylib_cs;
using Material = HueCube.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>
/// The one shader program behind every shader kind: its uniform and instance-attribute locations, and the values
/// last uploaded, so a uniform is set only when it changes (the program keeps them between draws and frames).
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly int mode, baseColor, tempColor, cutoff, texOffset, deform, viewProjection;
    private readonly int lightDir, lightColor, ambient, viewPos, skyTop, skyBottom;
    private int lastMode = -1;
    private Vector2 lastOffset = new(float.NaN);
    private Vector3 lastDeform = new(float.NaN);
    private Vector4 lastBase = new(float.NaN), lastTemp = new(float.NaN), lastTop = new(float.NaN), lastBottom = new(float.NaN);
    private float lastCutoff = float.NaN;
    private Vector3 lastLightDir = new(float.NaN), lastLightColor = new(float.NaN), lastAmbient = new(float.NaN), lastEye = new(float.NaN);

    public SurfaceShader()
    {
        Shader = RL.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        mode = Location("mode");
        baseColor = Location("baseColor");
        tempColor = Location("tempColor");
        cutoff = Location("cutoff");
        texOffset = Location("texOffset");
        deform = Location("deform");
        viewProjection = Location("viewProjection");
        lightDir = Location("lightDir");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        viewPos = Location("viewPos");
        skyTop = Location("skyTop");
        skyBottom = Location("skyBottom");
        ModelAttribute = RL.GetShaderLocationAttrib(Shader, "instanceModel");
        NormalAttribute = RL.GetShaderLocationAttrib(Shader, "instanceNormal");
        ColorAttribute = RL.GetShaderLocationAttrib(Shader, "instanceColor");
    }

    public Shader Shader { get; }

    /// <summary>First of the four locations of the instance's model matrix.</summary>
    public int ModelAttribute { get; }

    /// <summary>First of the three locations of the instance's normal matrix.</summary>
    public int NormalAttribute { get; }

    public int ColorAttribute { get; }

    /// <summary>Uniform uploads this frame, for the bench.</summary>
    public int Uploads { get; set; }

    /// <summary>Makes the program current with a camera pass's view and projection.</summary>
    public void Begin(in CameraPass pass)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, Raymath.MatrixMultiply(pass.View, pass.Projection));
        Uploads++;
    }

    /// <summary>The light, ambient and eye of a camera's pass, shared by all its draws.</summary>
    public void SetScene(Vector3 raylibLightDirection, Vector3 lightRgb, Vector3 ambientRgb, Vector3 raylibEye)
    {
        Set(lightDir, ref lastLightDir, raylibLightDirection);
        Set(lightColor, ref lastLightColor, lightRgb);
        Set(ambient, ref lastAmbient, ambientRgb);
        Set(viewPos, ref lastEye, raylibEye);
    }

    /// <summary>Sets what one material's kind reads; the main colour travels with each instance.</summary>
    public void SetMaterial(Material material)
    {
        int kind = (int)material.Kind;
        if (kind != lastMode)
        {
            lastMode = kind;
            RL.SetShaderValue(Shader, mode, kind, ShaderUniformDataType.Int);
            Uploads++;
        }

        Vector2 offset = material.MainTextureOffset;
        Set(texOffset, ref lastOffset, new Vector2(offset.X, -offset.Y));

        bool deforms = material.Kind is ShaderKind.CubeDeform or ShaderKind.CubeColor;
        Vector3 squash = deforms
            ? new Vector3(material.GetFloat("_TopSize"), material.GetFloat("_BottomSize"), material.GetFloat("_Height"))
            : Vector3.Zero;
        Set(deform, ref lastDeform, squash);

        switch (material.Kind)
        {
            case ShaderKind.CubeColor:
                Set(baseColor, ref lastBase, RaylibSpace.ToVector(material.GetColor("_BaseColor")));
                Set(tempColor, ref lastTemp, RaylibSpace.ToVector(material.GetColor("_TempColor")));
                Set(cutoff, ref lastCutoff, Math.Clamp(material.GetFloat("_Cutoff"), 0f, 1f));
                break;
            case ShaderKind.Dissolve:
                Set(cutoff, ref lastCutoff, material.GetFloat("_Cutoff"));
                break;
            case ShaderKind.Sky:
                Set(skyTop, ref lastTop, RaylibSpace.ToVector(material.GetColor("_ColorTop")));
                Set(skyBottom, ref lastBottom, RaylibSpace.ToVector(material.GetColor("_ColorBottom")));
                break;
        }
    }

    public void Dispose() => RL.UnloadShader(Shader);

    private int Location(string name) => RL.GetShaderLocation(Shader, name);

    private void Set<T>(int location, ref T last, T value)
        where T : unmanaged, IEquatable<T>
    {
        // NaN starts every cache, and NaN equals nothing, so the first set always uploads.
        if (!value.Equals(last) || !last.Equals(last))
        {
            last = value;
            RL.SetShaderValue(Shader, location, value, TypeOf<T>());
            Uploads++;
        }
    }

    private static ShaderUniformDataType TypeOf<T>() =>
        typeof(T) == typeof(float) ? ShaderUniformDataType.Float
        : typeof(T) == typeof(Vector2) ? ShaderUniformDataType.Vec2
        : typeof(T) == typeof(Vector3) ? ShaderUniformDataType.Vec3
        : ShaderUniformDataType.Vec4;
}
