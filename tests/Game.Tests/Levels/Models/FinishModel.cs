using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A finish: the real one says win or lose when the cube arrives.</summary>
public sealed class FinishModel : PieceModel
{
    private readonly FinishTile finish;
    private Arrival heard;

    public FinishModel(FinishTile finish)
        : base(finish)
    {
        this.finish = finish;
        finish.Win += () => heard = Arrival.Win;
        finish.Lose += () => heard = Arrival.Lose;
    }

    public override Arrival Arrive(CubeStateData state, CubeColor cube, ref ulong flags, int choice)
    {
        heard = Arrival.None;
        finish.TryChangeCubeState(state, cube);
        return heard;
    }
}
