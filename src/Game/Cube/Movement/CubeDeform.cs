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

    private static readonly CubeDeformType[] Types = [CubeDeformType.TopSize, CubeDeformType.BottomSize, CubeDeformType.Height];
    private static readonly string[] Names = [TopSize, BottomSize, Height];

    public MeshRenderer[] rends = [];
    public float deformSpeed = 5f;

    private readonly FloatsFader<CubeDeformType> values = new();

    public MeshRenderer? Renderer => rends.Length > 0 ? rends[0] : null;

    public void SetValue(CubeDeformType type, float value, bool immediately = false) => values.SetValue(type, value, immediately);

    public float GetValue(CubeDeformType type) => values.GetCurrentValue(type);

    public float GetTarget(CubeDeformType type) => values.GetFinishValue(type);

    protected override void Update()
    {
        var step = MathF.Min(Time.DeltaTime * deformSpeed, 1f);
        for (var i = 0; i < Types.Length; i++)
        {
            if (!values.TryUpdateValue(Types[i], step, out var value))
            {
                continue;
            }

            foreach (var rend in rends)
            {
                foreach (var material in rend.Materials)
                {
                    material?.SetFloat(Names[i], value);
                }
            }
        }
    }
}
