using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.VoxelWorld.Blocks;

/// <summary>A colour block shown as a cube in its palette entry's four shades, with a wave set by the main shade.</summary>
public class VoxelItemView : Behaviour
{
    public const float MaxWavePower = 2f;

    public MeshRenderer? rend;

    /// <summary>The material's "_Alpha"; the main colour follows it, so the cube fades as it is drawn.</summary>
    public float Aplha
    {
        get => Material.GetFloat("_Alpha");
        set
        {
            Material.SetFloat("_Alpha", value);
            Material.Color = Material.Color.WithAlpha(value);
        }
    }

    private Material Material => rend?.Material ?? throw new InvalidOperationException("VoxelItemView: the renderer is not set.");

    /// <summary>(r + g + b) x 3: the main shade's sum that the wave is taken from.</summary>
    public static float ColorSumm(Color c) => (c.R + c.G + c.B) * 3f;

    /// <summary>2w - 2 with w the colour sum modulo 2 (sign of the sum): a value in [-2, 2).</summary>
    public static float CalculateWavePower(PaletteColor pc) => 2f * (ColorSumm(pc.Color1) % MaxWavePower) - MaxWavePower;

    public void SetColor(PaletteColor paletteColor)
    {
        var material = Material;
        material.SetColor("_Color1", paletteColor.Color1);
        material.SetColor("_Color2", paletteColor.Color2);
        material.SetColor("_Color3", paletteColor.Color3);
        material.SetColor("_Color4", paletteColor.Color4);
        material.SetFloat("_WavePower", CalculateWavePower(paletteColor));
        // The lit shader draws the main colour; the four shades stay on the material for a shader that reads them.
        material.Color = paletteColor.Color1.WithAlpha(material.Color.A);
    }
}
