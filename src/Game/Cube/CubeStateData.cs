using System.Numerics;
using HueCube.Game.ColorsAndPoints;

namespace HueCube.Game.Cube;

/// <summary>The cube's state during a move, handed by reference to every tile that may change it.</summary>
public class CubeStateData
{
    public Colors Color { get; set; } = Colors.white;

    /// <summary>The colour before the last colour change.</summary>
    public Colors PrevColor { get; set; } = Colors.white;

    /// <summary>The full length of the running temporary colour; -1 when there is none.</summary>
    public int TempColorStartSteps { get; set; } = -1;

    /// <summary>Steps left of the temporary colour; 0 or less means the colour is permanent.</summary>
    public int TempColorSteps { get; set; } = -1;

    public Vector3 Position { get; set; }

    /// <summary>While set, the mover waits before it finishes the move (a falling cube).</summary>
    public bool Wait { get; set; }

    /// <summary>The same state without the wait flag, which belongs to the move in progress only.</summary>
    public CubeStateData Copy()
    {
        var copy = new CubeStateData();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Takes the values of <paramref name="other"/> into this object, as <see cref="Copy"/> would, without the wait flag.</summary>
    public void CopyFrom(CubeStateData other)
    {
        Color = other.Color;
        PrevColor = other.PrevColor;
        TempColorStartSteps = other.TempColorStartSteps;
        TempColorSteps = other.TempColorSteps;
        Position = other.Position;
        Wait = false;
    }
}
