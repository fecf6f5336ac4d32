/*
 * Plays a hatch whose colour lives in the search flags: ContainerModel pours into it through Pour,
 * and a later Arrive merges that colour into the cube and empties it.
 */
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Container;
using HueCube.Game.Cube;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A hatch: its bits hold the colour it holds; open while that is not white, it gives the colour and turns white.</summary>
public sealed class HatchModel(HatchController hatch) : PieceModel(hatch)
{
    /// <summary>
    /// The flags store an index into this array, not the enum's value; four bits leave room for 16
    /// entries.
    /// </summary>
    private static readonly Colors[] Codes = Enum.GetValues<Colors>();

    public HatchController Hatch => hatch;

    public override bool NeedsFlag => true;

    public override int FlagBits => 4;

    public Colors Held(ulong flags) => Codes[Read(flags)];

    /// <summary>
    /// Merges with the colour already held, so a second pour mixes instead of replacing.
    /// </summary>
    public ulong Pour(ulong flags, Colors color) => Write(flags, Array.IndexOf(Codes, ColorsManager.MergeColors(Held(flags), color).colorId));

    public override Arrival Arrive(CubeStateData state, CubeColor cube, ref ulong flags, int choice)
    {
        var held = Held(flags);
        if (!Piece.Activated || held == ColorsManager.pureColorConfig.colorId)
        {
            return Arrival.None;
        }

        state.TempColorStartSteps = -1;
        state.TempColorSteps = -1;
        state.Color = ColorsManager.MergeColors(state.Color, held).colorId;
        flags = Write(flags, Array.IndexOf(Codes, ColorsManager.pureColorConfig.colorId));
        return Arrival.None;
    }
}
