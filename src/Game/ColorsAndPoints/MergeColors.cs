namespace HueCube.Game.ColorsAndPoints;

/// <summary>One recipe: <see cref="Color1"/> and <see cref="Color2"/> mix into <see cref="Result"/>.</summary>
public record struct MergeColors
{
    public Colors Color1;
    public Colors Color2;
    public Colors Result;

    public MergeColors(Colors color1, Colors color2, Colors result)
    {
        Color1 = color1;
        Color2 = color2;
        Result = result;
    }
}
