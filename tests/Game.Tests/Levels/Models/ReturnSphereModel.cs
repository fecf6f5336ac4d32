using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A return sphere: the real one follows the solver's cube colour and gives back its previous colour.</summary>
public sealed class ReturnSphereModel(ReturnColorsPoint sphere) : PieceModel(sphere)
{
    public override bool NeedsFlag => true;

    public override Arrival Arrive(CubeStateData state, CubeColor cube, ref ulong flags, int choice)
    {
        if (IsSet(flags))
        {
            return Arrival.None;
        }

        if (Piece.TryChangeCubeState(state, cube))
        {
            flags = Set(flags);
        }

        Piece.RollBack();
        return Arrival.None;
    }
}
