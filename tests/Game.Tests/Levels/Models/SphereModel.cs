using HueCube.Engine.Tweening;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A colour or temporary sphere: the real one changes the state, then is given back as an undo would.</summary>
public sealed class SphereModel(ColorPoint sphere) : PieceModel(sphere)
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
