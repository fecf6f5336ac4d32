using System.Numerics;
using HueCube.Engine.Rendering;
using Raylib_cs;
using Material = HueCube.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>
/// The surface programs, one per shader kind with a texture or without, each built on first use: their uniform
/// locations and the values last uploaded to each, so a uniform is set only when it changes (a program keeps its
/// values between draws and frames). The instance attributes sit at the same locations in every program.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    /// <summary>First of the four locations of the instance's model matrix.</summary>
    public const int ModelAttribute = 6;

    /// <summary>First of the three locations of the instance's normal matrix.</summary>
    public const int NormalAttribute = 10;

    public const int ColorAttribute = 13;

    private static readonly int KindCount = Enum.GetValues<ShaderKind>().Length;

    private readonly Program?[] programs = new Program?[KindCount * 2];
    private Program? current;
    private int pass;
    private Matrix4x4 viewProjection;
    private Vector3 lightDirection, lightRgb, ambientRgb, eye;

    /// <summary>Uniform uploads this frame, for the bench.</summary>
    public int Uploads { get; set; }

    /// <summary>Starts a camera pass: its view and projection go to each program as the pass first draws with it.</summary>
    public void Begin(in CameraPass cameraPass)
    {
        pass++;
        current = null;
        viewProjection = Raymath.MatrixMultiply(cameraPass.View, cameraPass.Projection);
    }

    /// <summary>The light, ambient and eye of a camera's pass, shared by all its draws.</summary>
    public void SetScene(Vector3 raylibLightDirection, Vector3 light, Vector3 ambient, Vector3 raylibEye)
    {
        lightDirection = raylibLightDirection;
        lightRgb = light;
        ambientRgb = ambient;
        eye = raylibEye;
    }

    /// <summary>Makes the program of a material's kind current and sets what the kind reads; the main colour travels with each instance.</summary>
    public void SetMaterial(Material material, bool textured)
    {
        int index = (int)material.Kind * 2 + (textured ? 1 : 0);
        var program = programs[index] ??= new Program(material.Kind, textured);
        if (program != current)
        {
            current = program;
            Rlgl.EnableShader(program.Shader.Id);
        }

        if (program.Pass != pass)
        {
            program.Pass = pass;
            Rlgl.SetUniformMatrix(program.ViewProjection, viewProjection);
            Uploads++;
            if (program.Lit)
            {
                Set(program, program.LightDir, ref program.LastLightDir, lightDirection);
                Set(program, program.LightColor, ref program.LastLightColor, lightRgb);
                Set(program, program.Ambient, ref program.LastAmbient, ambientRgb);
                Set(program, program.ViewPos, ref program.LastEye, eye);
            }
        }

        if (textured)
        {
            Vector2 offset = material.MainTextureOffset;
            Set(program, program.TexOffset, ref program.LastOffset, new Vector2(offset.X, -offset.Y));
        }

        switch (material.Kind)
        {
            case ShaderKind.CubeDeform:
                Set(program, program.Deform, ref program.LastDeform, Squash(material));
                break;
            case ShaderKind.CubeColor:
                Set(program, program.Deform, ref program.LastDeform, Squash(material));
                Set(program, program.BaseColor, ref program.LastBase, RaylibSpace.ToVector(material.GetColor("_BaseColor")));
                Set(program, program.TempColor, ref program.LastTemp, RaylibSpace.ToVector(material.GetColor("_TempColor")));
                Set(program, program.Cutoff, ref program.LastCutoff, Math.Clamp(material.GetFloat("_Cutoff"), 0f, 1f));
                break;
            case ShaderKind.Dissolve:
                Set(program, program.Cutoff, ref program.LastCutoff, material.GetFloat("_Cutoff"));
                break;
            case ShaderKind.Sky:
                Set(program, program.SkyTop, ref program.LastTop, RaylibSpace.ToVector(material.GetColor("_ColorTop")));
                Set(program, program.SkyBottom, ref program.LastBottom, RaylibSpace.ToVector(material.GetColor("_ColorBottom")));
                break;
        }
    }

    public void Dispose()
    {
        foreach (var program in programs)
        {
            if (program != null)
            {
                RL.UnloadShader(program.Shader);
            }
        }
    }

    private static Vector3 Squash(Material material) =>
        new(material.GetFloat("_TopSize"), material.GetFloat("_BottomSize"), material.GetFloat("_Height"));

    private void Set<T>(Program program, int location, ref T last, T value)
        where T : unmanaged, IEquatable<T>
    {
        // NaN starts every cache, and NaN equals nothing, so the first set always uploads.
        if (!value.Equals(last) || !last.Equals(last))
        {
            last = value;
            RL.SetShaderValue(program.Shader, location, value, TypeOf<T>());
            Uploads++;
        }
    }

    private static ShaderUniformDataType TypeOf<T>() =>
        typeof(T) == typeof(float) ? ShaderUniformDataType.Float
        : typeof(T) == typeof(Vector2) ? ShaderUniformDataType.Vec2
        : typeof(T) == typeof(Vector3) ? ShaderUniformDataType.Vec3
        : ShaderUniformDataType.Vec4;

    /// <summary>One compiled variant: its locations, the values last uploaded to it, and the pass it last drew in.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly bool Lit;
        public readonly int ViewProjection, BaseColor, TempColor, Cutoff, TexOffset, Deform;
        public readonly int LightDir, LightColor, Ambient, ViewPos, SkyTop, SkyBottom;
        public int Pass = -1;
        public Vector2 LastOffset = new(float.NaN);
        public Vector3 LastDeform = new(float.NaN);
        public Vector4 LastBase = new(float.NaN), LastTemp = new(float.NaN), LastTop = new(float.NaN), LastBottom = new(float.NaN);
        public float LastCutoff = float.NaN;
        public Vector3 LastLightDir = new(float.NaN), LastLightColor = new(float.NaN), LastAmbient = new(float.NaN), LastEye = new(float.NaN);

        public Program(ShaderKind kind, bool textured)
        {
            var (vertex, fragment) = ShaderSources.Surface(kind, textured);
            Shader = RL.LoadShaderFromMemory(vertex, fragment);
            Lit = ShaderSources.IsLit(kind);
            ViewProjection = Location("viewProjection");
            BaseColor = Location("baseColor");
            TempColor = Location("tempColor");
            Cutoff = Location("cutoff");
            TexOffset = Location("texOffset");
            Deform = Location("deform");
            LightDir = Location("lightDir");
            LightColor = Location("lightColor");
            Ambient = Location("ambient");
            ViewPos = Location("viewPos");
            SkyTop = Location("skyTop");
            SkyBottom = Location("skyBottom");
        }

        private int Location(string name) => RL.GetShaderLocation(Shader, name);
    }
}
