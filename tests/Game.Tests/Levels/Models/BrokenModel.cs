using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A broken tile: its bits count the passes used; it refuses the cube once they reach its counter.</summary>
public sealed class BrokenModel(BrokenTile broken) : PieceModel(broken)
{
    private readonly int counter = broken.CurrentState + 1;

    public override bool NeedsFlag => true;

    public override int FlagBits => 2;

    public override bool MayEnter(CubeStateData state, ulong flags) => Piece.Activated && Read(flags) < counter;

    public override Arrival Arrive(CubeStateData state, CubeColor cube, ref ulong flags, int choice)
    {
        flags = Write(flags, Read(flags) + 1);
        return Arrival.None;
    }
}
