using HueCube.Engine.Maths;
using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A hole: the tile below (as the search knows it) must take the cube, which then lands there.</summary>
public sealed class HoleModel(HoleTile hole, SolverLevel level) : PieceModel(hole)
{
    /// <summary>The floor tile the cube falls onto, or none (lowest floor or nothing below).</summary>
    public BaseTile? Below => hole.IsOnLastFloor || hole.TilemapController == null || !hole.TilemapController.TryGetTileUnderPos(hole.Transform.Position, out var tile) ? null : tile;

    public override bool MayEnter(CubeStateData state, ulong flags) =>
        Below is not { } below || level.ModelsOf(below).All(m => m.MayEnter(state, flags));

    public override Vector3Int? Landing(ulong flags) => Below?.Position;
}
