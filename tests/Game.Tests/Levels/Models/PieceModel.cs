using HueCube.Engine.Maths;
using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>
/// How the solver plays one kind of piece. The real piece answers every question it can answer for a state it is
/// in; what a piece remembers (open, taken) lives in one bit of the search state instead of in the piece, so one
/// built level serves every search state.
/// </summary>
public abstract class PieceModel(BaseTile piece)
{
    public BaseTile Piece { get; } = piece;

    /// <summary>The bit of the search state this piece keeps, or -1.</summary>
    public int Flag { get; set; } = -1;

    /// <summary>Does the piece remember anything between moves.</summary>
    public virtual bool NeedsFlag => false;

    /// <summary>How many bits of the search state the piece keeps (a count or a colour needs more than one).</summary>
    public virtual int FlagBits => 1;

    /// <summary>Where the cube ends up after its arrival here (a hole drops it), or none when it stays.</summary>
    public virtual Vector3Int? Landing(ulong flags) => null;

    /// <summary>Where the arrival's choice carries the cube without a move (a lift), or none.</summary>
    public virtual Vector3Int? Ride(int choice) => null;

    /// <summary>How many different things the arrival can do (a sphere that cycles colours: one per colour).</summary>
    public virtual int Choices => 1;

    public virtual bool CanExit(CubeStateData state, ulong flags) => Piece.CanExitFromCube(state, null);

    /// <summary>The check-only entry question.</summary>
    public virtual bool MayEnter(CubeStateData state, ulong flags) => Piece.MoveAccess(state, null, true);

    /// <summary>What an accepted entry changes before the roll (a barrier opens).</summary>
    public virtual ulong Enter(CubeStateData state, ulong flags) => flags;

    /// <summary>The arrival: may change the cube's state and the piece's bit.</summary>
    public virtual Arrival Arrive(CubeStateData state, CubeColor cube, ref ulong flags, int choice) => Arrival.None;

    public string Where => Piece.ParentTile?.Id ?? Piece.Id;

    protected bool IsSet(ulong flags) => Flag >= 0 && (flags & (1UL << Flag)) != 0;

    protected ulong Set(ulong flags) => flags | (1UL << Flag);

    protected int Read(ulong flags) => (int)((flags >> Flag) & ((1UL << FlagBits) - 1));

    protected ulong Write(ulong flags, int value)
    {
        var mask = ((1UL << FlagBits) - 1) << Flag;
        return (flags & ~mask) | (((ulong)value << Flag) & mask);
    }
}
