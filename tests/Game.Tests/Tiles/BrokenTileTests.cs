/*
 * Plays small levels on a headless host stepping 0.02 s and checks how a BrokenTile counts the
 * cube's passes, what its text and views show, and when its animation starts. The first test
 * drives the cube by key letters and reads the tile's state after the moves; the second steps the
 * host itself, because the touch arrives through physics contacts. Both look the tile up by the id
 * that LevelText.Tile returned for its attachment.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Physics;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

public sealed class BrokenTileTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_broken_tile_lets_the_cube_pass_its_counter_times_and_undo_gives_passes_back(int counter)
    {
        var level = new LevelText(1, "0;0.6;0");
        level.Tile(1, "0;0;0");
        var id = level.Tile(1, "1;0;0", ("BrokenTile", $"{{\"Counter\":{counter}}}"));
        level.Tile(1, "2;0;0");
        var play = new PlayLevel(host, level.ToString());
        var broken = play.Element<BrokenTile>(id);
        // The state runs one below the passes left: counter 3 starts at 2 and ends at -1, while
        // counter 0 starts at -1, already broken and with an empty text.
        Assert.Equal(counter - 1, broken.CurrentState);
        Assert.Equal(counter == 0 ? "" : counter.ToString(), broken.countText!.Text);
        Assert.Equal(counter == 0, broken.viewReplacer!.lastStateAnimator!.GameObject.ActiveSelf);

        var passes = 0;
        // One attempt more than the counter, so the last one has to be refused.
        for (var i = 0; i < counter + 1; i++)
        {
            var x = play.Cell.X;
            play.Play(x == 0 ? "R" : "L");
            if (play.Cell.X != x)
            {
                passes++;
            }

            // x still holds the cell before the pass, so this repeats the same direction and takes
            // the cube off the tile: 0 to 1 to 2, then 2 to 1 to 0 in the next round.
            play.Play(x == 0 ? "R" : "L");
        }

        Assert.Equal(counter, passes);
        Assert.Equal(-1, broken.CurrentState);
        Assert.Equal("", broken.countText.Text);

        if (counter > 0)
        {
            // The last pass undone: one pass left, the intact look back.
            play.Play("Z");
            Assert.Equal(0, broken.CurrentState);
            Assert.Equal("1", broken.countText.Text);
            Assert.True(broken.viewReplacer.tileStates[0].ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void The_players_cube_rolling_onto_a_broken_tile_starts_its_animation(string tag, bool starts)
    {
        var level = new LevelText(1, "0;0.6;0");
        level.Tile(1, "0;0;0");
        var id = level.Tile(1, "1;0;0", ("BrokenTile", "{\"Counter\":2}"));
        var play = new PlayLevel(host, level.ToString());
        play.Cube.GameObject.Tag = tag;
        play.Cube.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
        var broken = play.Element<BrokenTile>(id);
        var touch = broken.GetComponent<LastBrokenTile>()!;
        host.Step();
        Assert.False(touch.animator!.GetBool(LastBrokenTile.StartParameter));
        Assert.NotNull(broken.viewReplacer!.lastStateAnimator!.GetComponent<AnimationBrokenTile>());

        play.Play("R");
        // Contacts are found at the start of the next frame.
        host.Step();
        Assert.Equal(starts, touch.animator.GetBool(LastBrokenTile.StartParameter));
    }
}
