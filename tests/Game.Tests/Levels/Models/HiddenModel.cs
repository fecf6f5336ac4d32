using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>Stands before the pieces of a cell that a button reveals: the cell is closed until that button is pressed.</summary>
public sealed class HiddenModel(BaseTile tile, ButtonModel button) : PieceModel(tile)
{
    public override bool CanExit(CubeStateData state, ulong flags) => true;

    public override bool MayEnter(CubeStateData state, ulong flags) => button.Pressed(flags);
}
