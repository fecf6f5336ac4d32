using System.Text.Json.Nodes;

namespace HueCube.Game.Tests.Levels;

/// <summary>The solver's level errors and rules, on small levels written here.</summary>
public sealed class LevelErrorsTests
{
    [Fact]
    public void An_attachment_on_the_start_tile_is_a_level_error() =>
        AssertError(Level(("0;0;0", Sphere("red")), ("0;0;1", Finish("red"))), "the start tile 0;0;0 has an attachment");

    [Fact]
    public void A_finish_reachable_in_another_colour_is_a_level_error_with_the_moves_that_lose()
    {
        // The red sphere is on a side path: the white cube can walk straight onto the red finish.
        var result = LevelSolver.Solve("test", Level(("0;0;0", null), ("1;0;0", Sphere("red")), ("0;0;1", null), ("0;0;2", Finish("red"))));

        Assert.Equal(4, result.Length);
        Assert.Contains("the finish at 0;0;2 is reached in white and loses: UU", result.Errors);
    }

    [Theory]
    [InlineData("Barier", "unknown tile kind \"Barier\" on tile 0;0;1")]
    [InlineData("barrier", "unknown tile kind \"barrier\" on tile 0;0;1")]
    // Colour items come from a tile's "colorItems", never from an attachment record of that type.
    [InlineData("ColorItems", "the level does not build: An attachment of tile 0;0;1 has the unknown type \"ColorItems\"")]
    public void A_kind_the_game_does_not_build_is_a_level_error(string type, string error) =>
        AssertError(Level(("0;0;0", null), ("0;0;1", new JsonObject { ["type"] = type, ["props"] = null, ["InstanceId"] = 7 }), ("0;0;2", Finish("white"))), error);

    [Fact]
    public void A_sphere_of_no_colour_is_a_level_error() =>
        AssertError(Level(("0;0;0", null), ("0;0;1", Sphere("pink")), ("0;0;2", Finish("white"))), "of tile 0;0;1 has the ColorId \"pink\", which is no colour name");

    [Fact]
    public void A_level_without_a_way_to_its_finish_cannot_be_won() =>
        AssertError(Level(("0;0;0", null), ("0;0;1", Barrier("blue")), ("0;0;2", Finish("white"))), "the level cannot be won");

    [Fact]
    public void A_temporary_colour_opens_a_barrier_on_its_last_move_and_is_gone_on_arrival()
    {
        // Red for two moves: the second move still opens the barrier and ends white, so the white finish wins.
        var result = LevelSolver.Solve("test", Level(("0;0;0", null), ("0;0;1", Temp("red", 2)), ("0;0;2", null), ("0;0;3", Barrier("red")), ("0;0;4", Finish("white"))));

        Assert.Empty(result.Errors);
        Assert.Equal("UUUU", result.Solution);
    }

    [Fact]
    public void The_return_sphere_gives_back_the_colour_before_the_last_change()
    {
        // Red, then blue makes purple; the return sphere gives red back for the red finish.
        var result = LevelSolver.Solve("test", Level(("0;0;0", null), ("0;0;1", Sphere("red")), ("0;0;2", Sphere("blue")), ("0;0;3", Barrier("purple")),
            ("0;0;4", new JsonObject { ["type"] = "ReturnColor", ["props"] = null, ["InstanceId"] = 9 }), ("0;0;5", Finish("red"))));

        Assert.Empty(result.Errors);
        Assert.Equal(5, result.Length);
    }

    private static void AssertError(string json, string error)
    {
        var result = LevelSolver.Solve("test", json);
        Assert.True(result.Errors.Any(e => e.Contains(error, StringComparison.Ordinal)), result.ToString());
    }

    private static JsonObject Finish(string color) => Attachment("Finish", new JsonObject { ["Color"] = color });

    private static JsonObject Barrier(string color) => Attachment("Barrier", new JsonObject { ["ColorId"] = color });

    private static JsonObject Sphere(string color) => Attachment("ColorSphere", new JsonObject { ["ColorId"] = color });

    private static JsonObject Temp(string color, int moves) =>
        Attachment("TempColor", new JsonObject { ["ColorId"] = color, ["CountMovingCubeValue"] = moves });

    private static int nextId = 100;

    private static JsonObject Attachment(string type, JsonObject props) =>
        new() { ["type"] = type, ["props"] = props, ["InstanceId"] = nextId++ };

    /// <summary>One floor of tiles; the cube starts on the first.</summary>
    private static string Level(params (string Position, JsonObject? Attachment)[] tiles)
    {
        var list = new JsonArray();
        foreach (var (position, attachment) in tiles)
        {
            var tile = new JsonObject { ["position"] = position, ["floor"] = 1 };
            if (attachment != null)
            {
                tile["attachments"] = new JsonArray(attachment);
            }

            list.Add(tile);
        }

        var first = tiles[0].Position.Split(';');
        return new JsonObject
        {
            ["floorsCount"] = 1,
            ["player"] = new JsonObject { ["position"] = $"{first[0]};0.6;{first[2]}" },
            ["tiles"] = list,
        }.ToJsonString();
    }
}
