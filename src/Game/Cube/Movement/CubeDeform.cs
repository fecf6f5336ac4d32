/*
 * Keeps one eased value per CubeDeformType in a shared fader. SetValue only hands the fader a
 * value and touches no material. Update later advances each type and writes the changed ones to
 * the material of every renderer.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Utils;

namespace HueCube.Game.Cube.Movement;

/// <summary>The cube's squash and stretch: three shader floats eased toward their targets each frame.</summary>
public class CubeDeform : Behaviour
{
    public const string TopSize = "_TopSize";
    public const string BottomSize = "_BottomSize";
    public const string Height = "_Height";

    private static readonly CubeDeformType[] order = [CubeDeformType.TopSize, CubeDeformType.BottomSize, CubeDeformType.Height];

    public MeshRenderer[] rends = [];
    public float deformSpeed = 5f;

    private readonly FloatsFader<CubeDeformType> values = new();

    /// <summary>The first renderer.</summary>
    public MeshRenderer? Renderer => rends.Length > 0 ? rends[0] : null;

    public void SetValue(CubeDeformType type, float value, bool immediately = false) => values.SetValue(type, value, immediately);

    public float GetValue(CubeDeformType type) => values.GetCurrentValue(type);

    protected override void Update()
    {
        // Capped at 1 for long frames; 0.02 s at speed 5 gives a step of 0.1.
        float step = MathF.Min(Time.DeltaTime * deformSpeed, 1f);
        foreach (var type in order)
        {
            // On false the shader float keeps what was last written.
            if (values.TryUpdateValue(type, step, out float value))
            {
                string name = NameOf(type);
                foreach (var rend in rends)
                {
                    rend.Material?.SetFloat(name, value);
                }
            }
        }
    }

    /// <summary>
    /// Unlisted values fall through to Height, so a new type needs its own arm here and an entry in
    /// order, without which Update skips it.
    /// </summary>
    private static string NameOf(CubeDeformType type) => type switch
    {
        CubeDeformType.TopSize => TopSize,
        CubeDeformType.BottomSize => BottomSize,
        _ => Height,
    };
}
