using HueCube.Engine.Tweening;
using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>
/// A sphere taken once (colour, temporary or return sphere): the real one changes the state, then is given back as an
/// undo would. A return sphere follows the solver's cube colour, so it gives back the previous colour of that state.
/// </summary>
public sealed class SphereModel(BaseTile sphere) : PieceModel(sphere)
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
        Tweens.KillAll();
        return Arrival.None;
    }
}
