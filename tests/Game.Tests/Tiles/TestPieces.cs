using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

/// <summary>An attachment that keeps its tile from being free (a barrier, a finish...).</summary>
public class BlockingPiece : BaseTile
{
    public override bool IsFloorTile => false;

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck) => true;

    public override bool OnExit() => false;

    public override bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor) => false;

    public override void RollBack()
    {
    }
}

/// <summary>An attachment that leaves its tile free for level items, as a broken tile does.</summary>
public sealed class BrokenPiece : BlockingPiece, IFreeTileAttachment
{
}
