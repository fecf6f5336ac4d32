/*
 * Checks that colour-holding types keep what they are given, on a sphere in a level built from
 * text and on a counter and a tuple filled directly.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Container;
using HueCube.Game.Tests.Tiles;

namespace HueCube.Game.Tests.ColorsAndPoints;

/// <summary>The colour records nothing in play reads, and the marker on the sphere template.</summary>
public sealed class ColorRecordsTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_shipped_sphere_carries_its_marker_and_keeps_a_colour_set_on_it_without_changing_its_look()
    {
        var level = new LevelText(1, "0;0.6;0");
        level.Tile(1, "0;0;0");
        var id = level.Tile(1, "1;0;0", ("ColorSphere", "{\"ColorId\":\"red\"}"));
        var play = new PlayLevel(host, level.ToString());
        var sphere = play.Element<ColorPoint>(id);

        Assert.NotNull(sphere.GetComponent<ColorPointMove>());
        // The marker starts at the default value and does not take over the sphere's red.
        Assert.Equal(default, sphere.PointColor);
        sphere.PointColor = Color.Yellow;
        // A step gives the sphere's components a chance to overwrite the marker, and ColorId must
        // stay red as well.
        host.Step();
        Assert.Equal(Color.Yellow, sphere.PointColor);
        Assert.Equal(Colors.red, sphere.ColorId);
    }

    [Fact]
    public void The_colour_counter_and_the_colour_tuple_hold_what_they_are_given()
    {
        var counter = new TempColorCounter(Color.Red, 3);
        var tuple = new ContainerColor.ColorValueTuple(Color.Blue, Colors.blue, 2);

        Assert.Equal((Color.Red, 3), (counter.Color, counter.Count));
        // Equality goes by value: a second tuple built from the same parts matches.
        Assert.Equal(new ContainerColor.ColorValueTuple(Color.Blue, Colors.blue, 2), tuple);
        Assert.Equal(2, tuple.groupIndex);
    }
}
