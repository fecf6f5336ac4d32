namespace HueCube.Game.ColorsAndPoints;

/// <summary>The display value of one colour.</summary>
public record struct ColorConfig
{
    public Colors colorId;

    /// <summary>Red, green, blue, alpha (X, Y, Z, W), each 0 to 1.</summary>
    public RgbaColor color;

    public ColorConfig(Colors colorId, RgbaColor color)
    {
        this.colorId = colorId;
        this.color = color;
    }
}
