/*
 * Feeds LevelSolver.Solve level texts that break a limit or refer to something missing, and looks
 * for the exact reason in the result's Errors. BadLevels pairs each text with a part of its
 * expected message; the test for too many tiles builds its own text.
 */
using HueCube.Game.Tests.Tiles;

namespace HueCube.Game.Tests.Levels;

/// <summary>Files the reader must refuse with a clear error before anything of the level is made.</summary>
public sealed class LevelBoundsTests
{
    public static TheoryData<string, string> BadLevels()
    {
        var data = new TheoryData<string, string>
        {
            { Plain(10_000_000, "0;0;0"), "\"floorsCount\" 10000000, outside 0 to 100" },
            { Plain(-2, "0;0;0"), "\"floorsCount\" -2, outside 0 to 100" },
            { Plain(1, "1000000000;0;0"), "Tile \"1000000000;0;0\" is not three numbers from -1000 to 1000" },
            { Plain(1, "3000000000;0;1"), "Tile \"3000000000;0;1\" is not three numbers" },
            { Plain(1, "0;0;0", start: "0;0.6;-5000"), "The player's position \"0;0.6;-5000\" is not three numbers" },
        };

        var lift = new LevelText(2, "0;0.6;0");
        lift.Tile(1, "0;0;0");
        // Stops count floors from 0, so two floors allow 0 and 1, and index 2 is just past the
        // end.
        lift.Tile(1, "0;0;1", ("Lift", "{\"Speed\":2,\"Stops\":[{\"index\":0,\"time\":1},{\"index\":2,\"time\":1}]}"));
        lift.Tile(2, "5;-2;5");
        data.Add(lift.ToString(), "The Lift attachment 1 of tile 0;0;1 has a stop outside the floors 0 to 1");

        var button = new LevelText(1, "0;0.6;0");
        button.Tile(1, "0;0;0");
        // "0;0;2" is a tile of this level, so only "99" can cause the error.
        button.Tile(1, "0;0;1", ("Button", "{\"HiddenObjects\":[\"0;0;2\",\"99\"]}"));
        button.Tile(1, "0;0;2");
        data.Add(button.ToString(), "The Button attachment 1 of tile 0;0;1 reveals \"99\", which is no element of the level");
        return data;
    }

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_file_out_of_bounds_or_with_a_broken_reference_is_a_clear_error(string level, string error)
    {
        var result = LevelSolver.Solve("bad", level);

        // The prefix shows that the level was refused while being built, not found unwinnable by
        // the search.
        Assert.Contains(result.Errors, e => e.StartsWith("the level does not build: ", StringComparison.Ordinal) && e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void More_tiles_than_a_level_can_hold_are_refused_before_they_are_read()
    {
        var level = new LevelText(1, "0;0.6;0");
        // Runs up to and including 10,000, which makes 10,001 tiles, one more than allowed.
        for (int i = 0; i <= 10_000; i++)
        {
            // Gives each tile its own place, from 0;0;0 to 0;0;100 for the last, so the count and
            // not a repeated position is at fault.
            level.Tile(1, $"{i % 100};0;{i / 100}");
        }

        var result = LevelSolver.Solve("bad", level.ToString());

        Assert.Contains("the level does not build: Level file has 10001 tiles, more than 10000", result.Errors);
    }

    /// <summary>
    /// Makes a level of one tile on floor 1; by default the cube starts above 0;0;0.
    /// </summary>
    private static string Plain(int floors, string tile, string start = "0;0.6;0") =>
        $"{{\"floorsCount\":{floors},\"player\":{{\"position\":\"{start}\"}},\"tiles\":[{{\"position\":\"{tile}\",\"floor\":1}}]}}";
}
