using HueCube.Engine.Maths;
using HueCube.Game.ColorsAndPoints;

namespace HueCube.Game.Tests.Levels;

/// <summary>What the solver found for one level: a shortest winning move list (U R D L), and every level error.</summary>
public sealed class SolverResult(string level)
{
    public string Level { get; } = level;

    public List<string> Errors { get; } = new();

    /// <summary>U forward, R right, D back, L left; none when the level cannot be won.</summary>
    public string? Solution { get; set; }

    /// <summary>Where the cube stands and its colour after each move of the solution.</summary>
    public List<(Vector3Int Cell, Colors Color)> Steps { get; set; } = new();

    /// <summary>Every cell the cube can stand on (after any fall or ride) in some reachable state.</summary>
    public HashSet<Vector3Int> Reached { get; } = new();

    public int Length => Solution?.Length ?? -1;

    public int StatesVisited { get; set; }

    public override string ToString() =>
        $"{Level}: {(Solution == null ? "no win" : $"{Length} moves {Solution}")}, {StatesVisited} states" +
        (Errors.Count == 0 ? "" : "; " + string.Join("; ", Errors));
}
