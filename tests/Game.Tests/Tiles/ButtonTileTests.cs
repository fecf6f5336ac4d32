/*
 * Checks a button tile that keeps two tiles hidden until the cube presses it: the camera flight a
 * press starts, the moves and undo refused meanwhile, and the view the button swaps to. Level
 * builds a row of four tiles in which the button at x = 1 hides those at x = 2 and 3. Where a test
 * has to look at a move in progress it uses Ask and steps the host by hand; Play and Settle run
 * the level on until it rests.
 */
using HueCube.Engine.Loop;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

public sealed class ButtonTileTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    private static string Level()
    {
        var level = new LevelText(1, "0;0.6;0");
        level.Tile(1, "0;0;0");
        level.Tile(1, "1;0;0", ("Button", "{\"HiddenObjects\":[\"2;0;0\",\"3;0;0\"]}"));
        level.Tile(1, "2;0;0");
        level.Tile(1, "3;0;0");
        return level.ToString();
    }

    [Fact]
    public void Press_undo_and_press_again_runs_the_flight_again_and_the_tiles_hide_on_undo()
    {
        var play = new PlayLevel(host, Level());
        var hidden = play.Map.GetElementById("2;0;0");
        Assert.False(hidden.Activated);

        for (var round = 0; round < 2; round++)
        {
            play.Ask('R');
            // The flight starts some frames after the move is asked. The wait is capped at 100
            // frames, 2 s, so a flight that never comes fails the next assertion instead of
            // hanging the test.
            for (var i = 0; i < 100 && !play.Movie.IsPlaying; i++)
            {
                host.Step();
            }

            Assert.True(play.Movie.IsPlaying, "the flight starts");
            Assert.IsType<ButtonActivationState>(play.Camera.CurrentState);
            play.Settle();
            Assert.IsType<InGameState>(play.Camera.CurrentState);
            Assert.True(hidden.Activated);
            Assert.True(play.Map.GetElementById("3;0;0").Activated);

            play.Play("Z");
            Assert.False(hidden.Activated);
            Assert.Equal(0, play.Cell.X);
        }
    }

    [Fact]
    public void No_undo_and_no_buffered_move_during_the_flight()
    {
        var play = new PlayLevel(host, Level());
        play.Ask('R');
        play.Ask('R');
        for (var i = 0; i < 100 && !play.Movie.IsPlaying; i++)
        {
            host.Step();
        }

        Assert.False(play.Cube.TryRollBackHistory());
        // Had this move or the buffered one been kept, the cube would end beyond x = 1, because
        // the flight reveals the tile at x = 2.
        play.Ask('R');
        play.Settle();

        // The buffered and the mid-flight moves were dropped; the revealed tiles stayed.
        Assert.Equal(1, play.Cell.X);
        Assert.True(play.Map.GetElementById("3;0;0").Activated);
        play.Play("RR");
        Assert.Equal(3, play.Cell.X);
    }

    [Fact]
    public void The_button_views_replacer_makes_its_copy_once_in_its_place_and_swaps_back_on_roll_back()
    {
        var play = new PlayLevel(host, Level());
        var button = play.Map.AllAttachments.OfType<ButtonTile>().Single();
        var view = button.switchOffView!.GetComponent<ReplaceButtonView>()!;
        host.Step();

        var copy = view.Replace()!;
        Assert.Equal(view.Transform.Position, copy.Transform.Position);
        Assert.False(view.GameObject.ActiveSelf);
        view.RollBack();
        Assert.True(view.GameObject.ActiveSelf);
        Assert.False(copy.ActiveSelf);
        // A second Replace switches the same copy on again instead of making another.
        Assert.Same(copy, view.Replace());
        Assert.True(copy.ActiveSelf);
    }
}
