using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Platform;
using HueCube.Game.Cube;
using HueCube.Game.Tests.Levels.Models;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels;

/// <summary>
/// Breadth-first search over a level's states, asking the moves' questions in the mover's order: may the cube
/// leave, may it enter (floor tile, then each attachment), the entry's effects, the arrivals, then the cube colour's
/// end of move. The whole reachable space is searched, so every wrong-colour arrival at a finish is found.
/// </summary>
public static class LevelSolver
{
    public const int MaxStates = 1_000_000;

    // The keyboard's arrows in world directions: up is forward.
    private static readonly (char Move, Vector3 Direction)[] Moves =
    [
        ('U', Vectors.Forward),
        ('R', Vectors.Right),
        ('D', Vectors.Back),
        ('L', Vectors.Left),
    ];

    /// <summary>The world direction of a move letter.</summary>
    public static Vector3 DirectionOf(char move) => Moves.First(m => m.Move == move).Direction;

    /// <summary>Solves a shipped level by name.</summary>
    public static SolverResult SolveShipped(string name) =>
        Solve(name, File.ReadAllText(ContentFolder.PathOf("levels", name + ".json")));

    /// <summary>Builds the level on a host of its own and searches it.</summary>
    public static SolverResult Solve(string name, string json)
    {
        // What the build logs as an error is one of the level's errors, not a failure of the host.
        using var host = new HeadlessHost { CheckErrorsOnDispose = false };
        var result = new SolverResult(name);
        var level = SolverLevel.Build(json, result.Errors);
        if (level != null && result.Errors.Count == 0)
        {
            Search(level, result);
        }

        result.Errors.AddRange(host.Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => "logged: " + l.Message));
        return result;
    }

    private static void Search(SolverLevel level, SolverResult result)
    {
        var start = new SolverNode(level.Start, new CubeStateData(), new List<CubeColorStateData>(), 0, null, ' ');
        var seen = new HashSet<string> { start.Key };
        result.Reached.Add(start.Cell);
        var queue = new Queue<SolverNode>();
        queue.Enqueue(start);
        var losses = new HashSet<string>();
        while (queue.Count > 0)
        {
            if (seen.Count > MaxStates)
            {
                result.Errors.Add($"more than {MaxStates} states: the search gave up");
                break;
            }

            var node = queue.Dequeue();
            var source = level.TileAt(node.Cell)!;
            if (!level.ModelsOf(source).All(m => m.CanExit(node.State, node.Flags)))
            {
                continue;
            }

            foreach (var (move, direction) in Moves)
            {
                var cell = node.Cell + level.Map.WorldToCell(direction);
                if (level.TileAt(cell) is not { } destination)
                {
                    continue;
                }

                foreach (var (child, arrival, finish) in Step(level, node, move, cell, destination))
                {
                    if (arrival == Arrival.Win)
                    {
                        if (result.Solution == null)
                        {
                            result.Solution = child.Path();
                            result.Steps = child.Steps();
                        }
                    }
                    else if (arrival == Arrival.Lose)
                    {
                        if (losses.Add(finish!.Where + child.State.Color))
                        {
                            result.Errors.Add($"the finish at {finish.Where} is reached in {child.State.Color} and loses: {child.Path()}");
                        }
                    }
                    else if (seen.Add(child.Key))
                    {
                        result.Reached.Add(child.Cell);
                        queue.Enqueue(child);
                    }
                }
            }
        }

        result.StatesVisited = seen.Count;
        if (result.Solution == null)
        {
            result.Errors.Add("the level cannot be won");
        }
    }

    /// <summary>Every way one move in a direction can end (more than one when a piece offers choices).</summary>
    private static IEnumerable<(SolverNode Child, Arrival Arrival, PieceModel? Finish)> Step(SolverLevel level, SolverNode node, char move, Vector3Int cell, BaseTile destination)
    {
        var models = level.ModelsOf(destination);
        Load(level, node);
        var state = node.State.Copy();
        if (!models.All(m => m.MayEnter(state, node.Flags)))
        {
            yield break;
        }

        var entered = node.Flags;
        foreach (var model in models)
        {
            entered = model.Enter(state, entered);
        }

        // The pieces a fall lands on, floor by floor: their choices (an all-colours sphere below a hole) count too.
        var falls = new List<PieceModel>();
        for (var below = models; below.Select(m => m.Landing(entered)).FirstOrDefault(c => c != null) is { } landing;)
        {
            below = level.ModelsOf(level.TileAt(landing)!);
            falls.AddRange(below);
        }

        var combinations = models.Concat(falls).Aggregate(1, (n, m) => n * m.Choices);
        for (var combination = 0; combination < combinations; combination++)
        {
            Load(level, node);
            var arrived = state.Copy();
            var flags = entered;
            var arrival = Arrival.None;
            PieceModel? finish = null;
            var rest = combination;
            var end = cell;
            foreach (var model in models)
            {
                var choice = rest % model.Choices;
                var outcome = model.Arrive(arrived, level.Cube, ref flags, choice);
                rest /= model.Choices;
                end = model.Ride(choice) ?? end;
                if (outcome != Arrival.None)
                {
                    arrival = outcome;
                    finish = model;
                }
            }

            // A hole drops the cube onto the tile below, whose pieces then take the arrival (and may drop it again).
            for (var landing = models.Select(m => m.Landing(flags)).FirstOrDefault(c => c != null); landing != null && arrival == Arrival.None;)
            {
                end = landing.Value;
                var below = level.ModelsOf(level.TileAt(end)!);
                foreach (var model in below)
                {
                    flags = model.Enter(arrived, flags);
                }

                foreach (var model in below)
                {
                    var outcome = model.Arrive(arrived, level.Cube, ref flags, rest % model.Choices);
                    rest /= model.Choices;
                    if (outcome != Arrival.None)
                    {
                        arrival = outcome;
                        finish = model;
                    }
                }

                landing = below.Select(m => m.Landing(flags)).FirstOrDefault(c => c != null);
            }

            if (arrival == Arrival.None)
            {
                level.Cube.SetState(arrived);
            }

            yield return (new SolverNode(end, arrived.Copy(), level.Cube.ColorsHistory, flags, node, move), arrival, finish);
        }
    }

    // The cube colour as it was after the node's move; this also tells the return spheres the previous colour.
    private static void Load(SolverLevel level, SolverNode node) => level.Cube.RollBackToState(node.State.Copy(), node.History);
}
