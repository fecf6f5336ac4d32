/*
 * Runs small handmade levels through LevelSolver.Solve to check how holes and hatch groups are
 * judged. Problems come back as messages in the result's Errors, so two tests look for an exact
 * text there, while the last expects none and a given path.
 */
using HueCube.Game.Tests.Tiles;

namespace HueCube.Game.Tests.Levels;

public sealed class MechanismErrorsTests
{
    [Fact]
    public void A_hole_over_nothing_above_the_lowest_floor_is_a_level_error()
    {
        var level = new LevelText(2, "0;0.6;0");
        level.Tile(1, "0;0;0");
        level.Tile(1, "0;0;1", ("Hole", null));
        level.Tile(1, "0;0;2", ("Finish", "{\"Color\":\"white\"}"));
        // This tile gives the level a lower floor away from the hole's column, so the hole is not
        // on the lowest floor yet has nothing beneath it.
        level.Tile(2, "5;-2;5");

        var result = LevelSolver.Solve("test", level.ToString());

        Assert.Contains("the hole at 0;0;1 drops onto nothing above the lowest floor", result.Errors);
    }

    [Fact]
    public void A_container_whose_group_has_no_hatch_is_a_level_error()
    {
        var level = new LevelText(1, "0;0.6;0");
        level.Tile(1, "0;0;0");
        level.Tile(1, "0;0;1", ("HatchTile", "{\"HatchType\":\"Start\",\"GroupIndex\":2}"));
        // The only hatch is in group 1, while the container above names group 2.
        level.Tile(1, "0;0;2", ("HatchTile", "{\"HatchType\":\"Finish\",\"GroupIndex\":1}"));
        level.Tile(1, "0;0;3", ("Finish", "{\"Color\":\"white\"}"));

        var result = LevelSolver.Solve("test", level.ToString());

        // The reader refuses it before anything is built.
        Assert.Contains("the level does not build: The HatchTile attachment 1 of tile 0;0;1 is a container with no hatch in its group 2", result.Errors);
    }

    [Fact]
    public void A_fall_onto_the_all_colours_sphere_may_take_any_of_its_colours()
    {
        // Blue is its last colour: only a fall that lands as it shows blue opens the barrier.
        var level = new LevelText(2, "0;0.6;0");
        level.Tile(1, "0;0;0");
        level.Tile(1, "0;0;1", ("Hole", null));
        level.Tile(2, "0;-2;1", ("ColorSphere", "{\"ColorId\":\"allColors\"}"));
        level.Tile(2, "0;-2;2", ("Barrier", "{\"ColorId\":\"blue\"}"));
        level.Tile(2, "0;-2;3", ("Finish", "{\"Color\":\"blue\"}"));

        var result = LevelSolver.Solve("test", level.ToString());

        Assert.Empty(result.Errors);
        // The first U enters the hole and falls to 0;-2;1, the second passes the barrier, the
        // third reaches the finish; the fall adds no letter.
        Assert.Equal("UUU", result.Solution);
    }
}
