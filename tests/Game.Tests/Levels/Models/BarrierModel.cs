using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A barrier: the real one, always closed, decides who may open it; the bit says it is open.</summary>
public sealed class BarrierModel(BarrierTile barrier) : PieceModel(barrier)
{
    public override bool NeedsFlag => true;

    public override bool MayEnter(CubeStateData state, ulong flags) => IsSet(flags) || base.MayEnter(state, flags);

    public override ulong Enter(CubeStateData state, ulong flags) => Set(flags);
}
