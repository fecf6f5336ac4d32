/*
 * Solves each level named in LevelsOrder.json and holds the result against a table of move counts
 * and against the tiles where items may go. OrderedNames reads the play order, Shipped turns it
 * into one theory case per level, and the boot play test takes its levels from the same list.
 * Another test keeps table and order file in step, so adding a level means changing both.
 */
using System.Text.Json;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;

namespace HueCube.Game.Tests.Levels;

/// <summary>Every shipped level can be won, has no level error, and is won in the number of moves pinned here.</summary>
public sealed class ShippedLevelSolutionsTests
{
    /// <summary>
    /// The count must match exactly, so a level that becomes shorter to win fails just as a longer
    /// one does. A level that cannot be won has length -1, which matches no entry.
    /// </summary>
    private static readonly Dictionary<string, int> ShortestMoves = new()
    {
        ["Level_1"] = 3,
        ["Level_2"] = 5,
        ["Level_3"] = 7,
        ["Level_4"] = 3,
        ["Level_5"] = 4,
        ["Level_6"] = 7,
        ["Level_7"] = 5,
        ["Level_8"] = 5,
        ["Level_9"] = 6,
        ["Level_10"] = 7,
        ["Level_11"] = 7,
        ["Level_12"] = 6,
        ["Level_13"] = 5,
        ["Level_14"] = 8,
        ["Level_15"] = 11,
        ["Level_16"] = 6,
        ["Level_17"] = 13,
        ["Level_18"] = 3,
        ["Level_19"] = 9,
        ["Level_20"] = 13,
        ["Level_21"] = 16,
        ["Level_22"] = 5,
        ["Level_23"] = 6,
        ["Level_24"] = 5,
        ["Level_25"] = 6,
        ["Level_26"] = 7,
        ["Level_27"] = 5,
        ["Level_28"] = 9,
        ["Level_29"] = 4,
        ["Level_30"] = 5,
        ["Level_31"] = 9,
        ["Level_32"] = 12,
        ["Level_33"] = 6,
        ["Level_34"] = 10,
        ["Level_35"] = 11,
        ["Level_36"] = 12,
        ["Level_37"] = 12,
        ["Level_38"] = 12,
        ["Level_39"] = 13,
        ["Level_40"] = 14,
        ["Level_41"] = 14,
        ["Level_42"] = 15,
        ["Level_43"] = 14,
        ["Level_44"] = 16,
        ["Level_45"] = 16,
        ["Level_46"] = 16,
        ["Level_47"] = 16,
        ["Level_48"] = 16,
        ["Level_49"] = 17,
        ["Level_50"] = 17,
        ["Level_51"] = 18,
        ["Level_52"] = 18,
        ["Level_53"] = 19,
        ["Level_54"] = 20,
        ["Level_55"] = 20,
        ["Level_56"] = 20,
        ["Level_57"] = 22,
        ["Level_58"] = 22,
        ["Level_59"] = 25,
        ["Level_60"] = 30,
    };

    public static TheoryData<string> Shipped()
    {
        var data = new TheoryData<string>();
        foreach (var name in OrderedNames())
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void The_level_is_won_in_its_pinned_number_of_moves_and_has_no_level_error(string name)
    {
        var result = LevelSolver.SolveShipped(name);

        Assert.True(result.Errors.Count == 0, result.ToString());
        Assert.True(ShortestMoves.TryGetValue(name, out var pinned), $"{name} has no pinned length; the solver says {result}");
        Assert.Equal(pinned, result.Length);
    }

    // The level items (colour blocks, chests) go on floor tiles off the start that hold nothing but broken tiles; an
    // item the cube cannot reach could never be collected.
    [Theory]
    [MemberData(nameof(Shipped))]
    public void The_level_has_free_tiles_for_its_items_and_the_cube_can_reach_each(string name)
    {
        // The solve runs on a host of its own, so it is finished before the host for this second
        // build is created.
        var reached = LevelSolver.SolveShipped(name).Reached;
        using var host = new HeadlessHost();
        var errors = new List<string>();
        var level = SolverLevel.Build(File.ReadAllText(ContentFolder.PathOf("levels", name + ".json")), errors);

        Assert.Empty(errors);
        // Build returns null only after adding an error, so level is set here. Without a free tile
        // the reach check below would pass with nothing to check.
        Assert.NotEmpty(level!.Map.FreeTiles);
        Assert.Empty(level.Map.FreeTiles.Where(tile => !reached.Contains(tile.Position)).Select(tile => tile.Id));
    }

    [Fact]
    public void The_table_pins_exactly_the_shipped_levels()
    {
        var names = OrderedNames();

        Assert.True(names.Count >= 20, $"only {names.Count} levels");
        // Both sides are sorted as text, Level_10 before Level_2, so this compares only which
        // names exist; the next check demands the numeric play order.
        Assert.Equal(names.Order(), ShortestMoves.Keys.Order());
        Assert.Equal(Enumerable.Range(1, names.Count).Select(i => $"Level_{i}"), names);
    }

    public static List<string> OrderedNames()
    {
        using var order = JsonDocument.Parse(File.ReadAllText(ContentFolder.PathOf("levels", "LevelsOrder.json")));
        var count = order.RootElement.GetProperty("LevelsCount").GetInt32();
        // With a LevelsCount of 3 and five names, the first three are returned; a count above the
        // number of names returns them all without an error. The list is filled before the
        // document is disposed, as its elements cannot be read afterwards.
        return order.RootElement.GetProperty("Levels").EnumerateArray().Take(count).Select(n => n.GetString()!).ToList();
    }
}
