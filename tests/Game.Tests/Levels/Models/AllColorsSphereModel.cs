using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>
/// The all-colours sphere: the player can wait for any colour it cycles through, so each is one choice. The colour
/// it shows follows the clock, so the merge is asked of the colour table directly, as a plain sphere would.
/// </summary>
public sealed class AllColorsSphereModel(AllColorsPoint sphere) : PieceModel(sphere)
{
    private readonly Colors[] colors = sphere.colorIds.Distinct().ToArray();

    public override bool NeedsFlag => true;

    public override int Choices => colors.Length;

    public override Arrival Arrive(CubeStateData state, CubeColor cube, ref ulong flags, int choice)
    {
        if (IsSet(flags))
        {
            return Arrival.None;
        }

        state.TempColorStartSteps = -1;
        state.TempColorSteps = -1;
        state.Color = ColorsManager.MergeColors(state.Color, colors[choice]).colorId;
        flags = Set(flags);
        return Arrival.None;
    }
}
