/*
 * Keeps a button's pressed state in the search flags: Arrive sets the bit whatever the cube's
 * colour, and HiddenModel reads it through Pressed to open its cell.
 */
using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A button: its bit says pressed, which reveals its tiles.</summary>
public sealed class ButtonModel(ButtonTile button) : PieceModel(button)
{
    public ButtonTile Button => button;

    public override bool NeedsFlag => true;

    public bool Pressed(ulong flags) => IsSet(flags);

    public override Arrival Arrive(CubeStateData state, CubeColor cube, ref ulong flags, int choice)
    {
        flags = Set(flags);
        return Arrival.None;
    }
}
