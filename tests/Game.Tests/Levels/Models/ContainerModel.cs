using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Container;
using HueCube.Game.Cube;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A container: a coloured cube pours its colour into every hatch of the group and leaves white.</summary>
public sealed class ContainerModel(ContainerColor container, IReadOnlyList<HatchModel> group) : PieceModel(container)
{
    public IReadOnlyList<HatchModel> Group => group;

    public override Arrival Arrive(CubeStateData state, CubeColor cube, ref ulong flags, int choice)
    {
        // The colour the cube showed on arrival.
        var color = cube.ColorValue;
        if (!Piece.Activated || color == ColorsManager.pureColorConfig.colorId)
        {
            return Arrival.None;
        }

        foreach (var hatch in group)
        {
            flags = hatch.Pour(flags, color);
        }

        state.TempColorStartSteps = -1;
        state.TempColorSteps = -1;
        state.Color = ColorsManager.pureColorConfig.colorId;
        return Arrival.None;
    }
}
