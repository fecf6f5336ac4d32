using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Container;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>The model of each piece type the solver knows; a new tile kind gets its model here.</summary>
public static class PieceModels
{
    // Exact types: a new subclass is a new kind until someone says how it plays.
    private static readonly Dictionary<Type, Func<BaseTile, SolverLevel, PieceModel>> ByType = new()
    {
        [typeof(Tile)] = (p, _) => new FloorModel((Tile)p),
        [typeof(BarrierTile)] = (p, _) => new BarrierModel((BarrierTile)p),
        [typeof(FinishTile)] = (p, _) => new FinishModel((FinishTile)p),
        [typeof(ColorPoint)] = (p, _) => new SphereModel(p),
        [typeof(AllColorsPoint)] = (p, _) => new AllColorsSphereModel((AllColorsPoint)p),
        [typeof(ReturnColorsPoint)] = (p, _) => new SphereModel(p),
        [typeof(HoleTile)] = (p, level) => new HoleModel((HoleTile)p, level),
        [typeof(BrokenTile)] = (p, _) => new BrokenModel((BrokenTile)p),
        [typeof(ButtonTile)] = (p, _) => new ButtonModel((ButtonTile)p),
        [typeof(LiftTile)] = (p, _) => new LiftModel((LiftTile)p),
        [typeof(HatchController)] = (p, _) => new HatchModel((HatchController)p),
        [typeof(ContainerColor)] = (p, level) => new ContainerModel((ContainerColor)p, level.HatchGroup(((ContainerColor)p).GroupIndex)),
    };

    public static bool Knows(BaseTile piece) => ByType.ContainsKey(piece.GetType());

    public static PieceModel? For(BaseTile piece, SolverLevel level) => ByType.TryGetValue(piece.GetType(), out var make) ? make(piece, level) : null;
}
