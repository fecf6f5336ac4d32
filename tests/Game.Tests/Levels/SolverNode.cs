using System.Text;
using HueCube.Engine.Maths;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;

namespace HueCube.Game.Tests.Levels;

/// <summary>One search state: the cube's cell, its state and colour history, and the pieces' bits; with the move that led here.</summary>
public sealed class SolverNode(Vector3Int cell, CubeStateData state, List<CubeColorStateData> history, ulong flags, SolverNode? parent, char move)
{
    public Vector3Int Cell { get; } = cell;

    public CubeStateData State { get; } = state;

    public List<CubeColorStateData> History { get; } = history;

    public ulong Flags { get; } = flags;

    public SolverNode? Parent { get; } = parent;

    public char Move { get; } = move;

    public const int RecentColors = 6;

    /// <summary>Everything that decides what the cube can do next (the position inside the cell does not).</summary>
    public string Key
    {
        get
        {
            var key = new StringBuilder(48);
            key.Append(Cell.X).Append(',').Append(Cell.Y).Append(',').Append(Cell.Z).Append('|')
                .Append((int)State.Color).Append(',').Append((int)State.PrevColor).Append(',')
                .Append(State.TempColorStartSteps).Append(',').Append(State.TempColorSteps).Append('|')
                .Append(Flags);
            // Only the recent colours tell states apart: a container and its hatch could otherwise grow the history
            // without end, one pour and one take per lap.
            foreach (var entry in History.Skip(Math.Max(0, History.Count - RecentColors)))
            {
                key.Append('|').Append((int)entry.color).Append(':').Append(entry.steps);
            }

            return key.ToString();
        }
    }

    /// <summary>Where the cube stands (after any fall or ride) and its colour after each move from the start to here.</summary>
    public List<(Vector3Int Cell, Colors Color)> Steps()
    {
        var steps = new List<(Vector3Int Cell, Colors Color)>();
        for (var node = this; node.Parent != null; node = node.Parent)
        {
            steps.Insert(0, (node.Cell, node.State.Color));
        }

        return steps;
    }

    /// <summary>The moves from the start to here.</summary>
    public string Path()
    {
        var moves = new StringBuilder();
        for (var node = this; node.Parent != null; node = node.Parent)
        {
            moves.Insert(0, node.Move);
        }

        return moves.ToString();
    }
}
