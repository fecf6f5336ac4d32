using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>The model of each piece type the solver knows; a new tile kind gets its model here.</summary>
public static class PieceModels
{
    // Exact types: a new subclass is a new kind until someone says how it plays.
    private static readonly Dictionary<Type, Func<BaseTile, PieceModel>> ByType = new()
    {
        [typeof(Tile)] = p => new FloorModel((Tile)p),
        [typeof(BarrierTile)] = p => new BarrierModel((BarrierTile)p),
        [typeof(FinishTile)] = p => new FinishModel((FinishTile)p),
        [typeof(ColorPoint)] = p => new SphereModel((ColorPoint)p),
        [typeof(AllColorsPoint)] = p => new AllColorsSphereModel((AllColorsPoint)p),
        [typeof(ReturnColorsPoint)] = p => new ReturnSphereModel((ReturnColorsPoint)p),
    };

    public static PieceModel? For(BaseTile piece) => ByType.TryGetValue(piece.GetType(), out var make) ? make(piece) : null;
}
