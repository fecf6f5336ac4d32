using HueCube.Engine.Maths;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>The display value of one colour.</summary>
public record struct ColorConfig
{
    public Colors colorId;

    /// <summary>Red, green, blue and alpha, each 0 to 1.</summary>
    public Color color;

    public ColorConfig(Colors colorId, Color color)
    {
        this.colorId = colorId;
        this.color = color;
    }
}
