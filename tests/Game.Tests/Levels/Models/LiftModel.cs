using HueCube.Engine.Maths;
using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>
/// A lift: the cube may wait for it at any of its stops, and once on it may ride to any stop: one choice per stop.
/// Riding changes nothing but the cube's floor.
/// </summary>
public sealed class LiftModel(LiftTile lift) : PieceModel(lift)
{
    public override int Choices => lift.Stops.Count;

    public override bool CanExit(CubeStateData state, ulong flags) => true;

    public override bool MayEnter(CubeStateData state, ulong flags) => Piece.Activated;

    /// <summary>The cell of each stop, in stop order.</summary>
    public IEnumerable<Vector3Int> StopCells()
    {
        var map = lift.TilemapController!;
        foreach (var stop in lift.Stops)
        {
            yield return map.WorldToCell(lift.Transform.Position with { Y = map.GetVerticalFloorPosition(stop.index) });
        }
    }

    public override Vector3Int? Ride(int choice) => StopCells().ElementAt(choice);
}
