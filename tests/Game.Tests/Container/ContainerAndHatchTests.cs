/*
 * Plays short levels in a headless host to check how a container tile pours the cube's colour into
 * the finish hatches that share its group index, and how a hatch hands the colour back. Level
 * writes the level text and returns the tile ids; each test loads that text into a PlayLevel,
 * sends moves as letters and looks up hatches and container by id. Drops take host steps to land,
 * so a hatch holds its new colour right after the move but opens later.
 */
using HueCube.Engine.Loop;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Container;
using HueCube.Game.Tests.Tiles;

namespace HueCube.Game.Tests.Container;

public sealed class ContainerAndHatchTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    // Start, a red sphere, the container of group 1; two hatches of group 1 further along.
    private static (string Json, int Sphere, int Container, int Hatch1, int Hatch2) Level(bool sphere)
    {
        var level = new LevelText(1, "0;0.6;0");
        level.Tile(1, "0;0;0");
        // Without a sphere the id stays 0 and a plain tile takes the cell instead, so the path has
        // no gap and RR ends on the container at x = 2 either way.
        var red = sphere ? level.Tile(1, "1;0;0", ("ColorSphere", "{\"ColorId\":\"red\"}")) : 0;
        if (!sphere)
        {
            level.Tile(1, "1;0;0");
        }

        var container = level.Tile(1, "2;0;0", ("HatchTile", "{\"HatchType\":\"Start\",\"GroupIndex\":1}"));
        level.Row(1, 3, 6, 0f, 0);
        var hatch1 = level.Tile(1, "7;0;0", ("HatchTile", "{\"HatchType\":\"Finish\",\"GroupIndex\":1}"));
        var hatch2 = level.Tile(1, "8;0;0", ("HatchTile", "{\"HatchType\":\"Finish\",\"GroupIndex\":1}"));
        return (level.ToString(), red, container, hatch1, hatch2);
    }

    [Fact]
    public void A_white_cube_pours_nothing_and_makes_no_check_point()
    {
        var (json, _, container, hatch1, _) = Level(sphere: false);
        var play = new PlayLevel(host, json);
        play.Play("RR");
        Assert.Equal(Colors.white, play.Color);
        Assert.Equal(0, play.Cube.CheckPointsCount);
        Assert.Equal([Colors.white], play.Element<HatchController>(hatch1).ColorsHistory);
        // The container knows both finish hatches of its group, and the white cube left each of them white.
        var hatches = play.Element<ContainerColor>(container).HatchControllers;
        Assert.Equal(2, hatches.Count(h => h.GroupIndex == 1));
        Assert.All(hatches, h => Assert.Equal([Colors.white], h.ColorsHistory));
    }

    [Fact]
    public void A_red_cube_pours_into_both_hatches_of_its_group_and_a_hatch_gives_the_colour_back()
    {
        var (json, _, _, id1, id2) = Level(sphere: true);
        var play = new PlayLevel(host, json);
        var (hatch1, hatch2) = (play.Element<HatchController>(id1), play.Element<HatchController>(id2));
        play.Play("RR");
        Assert.Equal(Colors.white, play.Color);
        Assert.Equal(Colors.red, hatch1.HeldColor);
        host.Step(80);
        Assert.True(hatch1.Opened && hatch2.Opened);
        Assert.Empty(hatch1.ColorsFly);

        // Five moves from x = 2 reach the first hatch at x = 7. The cube takes the red back there,
        // and the hatch stays open while the cube stands on it.
        play.Play("RRRRR");
        Assert.Equal(Colors.red, play.Color);
        Assert.Equal(Colors.white, hatch1.HeldColor);
        Assert.True(hatch1.Opened);
        // The sixth move steps off the first hatch, which closes, and onto the second, which gives
        // up its red as well; the cube is already red and stays so.
        play.Play("R");
        Assert.False(hatch1.Opened);
        Assert.Equal(Colors.white, hatch2.HeldColor);
        Assert.Equal(Colors.red, play.Color);
    }

    // (undo while the drop flies, or once it has landed and shrinks)
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Undo_during_the_flight_or_the_shrink_restores_the_hatch_at_once_and_the_drop_is_destroyed(bool landed)
    {
        var (json, _, _, id1, _) = Level(sphere: true);
        var play = new PlayLevel(host, json);
        var hatch = play.Element<HatchController>(id1);
        play.Play("RR");
        Assert.Single(hatch.ColorsFly);
        var drop = hatch.ColorsFly[0];
        if (landed)
        {
            // The hatch opening marks the landing. The drop object outlives that moment, which is
            // the shrinking stage this case needs.
            Assert.True(host.RunUntil(() => hatch.Opened, 200), "the drop never lands");
            Assert.False(drop.IsDestroyed);
        }

        play.Play("Z");
        Assert.Equal(Colors.red, play.Color);
        Assert.Equal(Colors.white, hatch.HeldColor);
        Assert.Empty(hatch.ColorsFly);
        // Gives a drop that was still under way time to arrive: 80 steps are enough for both
        // hatches to open in the test above, so a closed hatch here means the undo held.
        host.Step(80);
        Assert.False(hatch.Opened);
        Assert.True(drop.IsDestroyed);
    }
}
