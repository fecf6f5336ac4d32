using HueCube.Game.ColorsAndPoints;

namespace HueCube.Game.Cube;

/// <summary>A colour the cube left, with the temporary steps it had left then; negative steps mark a permanent colour.</summary>
public record struct CubeColorStateData
{
    public Colors color;
    public int steps;

    public CubeColorStateData(Colors color, int steps)
    {
        this.color = color;
        this.steps = steps;
    }
}
