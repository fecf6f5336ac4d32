/*
 * Each frame, Update moves two colours and the cutoff of the renderer's material part of the way
 * toward the targets read from cubeColor, and does nothing while either is missing.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.Cube;

/// <summary>Eases the cube material's colour properties toward the targets its <see cref="CubeColor"/> sets.</summary>
public class CubeMaterialView : Behaviour
{
    public CubeColor? cubeColor;
    public MeshRenderer? rend;
    public float speed = 6f;

    protected override void Update()
    {
        var material = rend?.Material;
        if (cubeColor == null || material == null)
        {
            return;
        }

        // Capped at 1 so a long frame lands on the target instead of passing it: 0.05 s at speed 6
        // covers 0.3 of the gap.
        var k = MathF.Min(Time.DeltaTime * speed, 1f);
        Ease(material, CubeColor.MainColor, k);
        Ease(material, CubeColor.TempColor, k);
        var cutoff = material.GetFloat(CubeColor.Cutoff);
        material.SetFloat(CubeColor.Cutoff, cutoff + (cubeColor.GetTargetFloat(CubeColor.Cutoff) - cutoff) * k);
    }

    private void Ease(Material material, string name, float k)
    {
        var target = cubeColor!.GetTargetColor(name);
        material.SetColor(name, Engine.Maths.Color.Lerp(material.GetColor(name), target, k));
    }
}
