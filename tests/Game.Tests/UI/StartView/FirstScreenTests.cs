/*
 * Follows the two tasks of the start screen in a booted world: the one from Show, which ends at
 * the play tap, and the one from WaitFullClose, which ends later, when the scene has gone. Loading
 * and unloading advance with frames, so the tests step the host between checks. The second test
 * replaces the scene to make Show fail.
 */
using HueCube.Engine.Objects;
using HueCube.Game.Scene;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.VoxelWorld;
using HueCube.Game.UI.StartView;

namespace HueCube.Game.Tests.UI.StartView;

/// <summary>The first screen opened over the world: one tap, then the wait for it ends once its scene is gone.</summary>
public sealed class FirstScreenTests : IDisposable
{
    private readonly WorldFixture game = new();

    public void Dispose() => game.Dispose();

    private StartViewController Controller => GameObject.FindObjectOfType<StartViewController>()!;

    [Fact]
    public void The_play_tap_closes_the_screen_and_the_wait_ends_after_its_scene_is_unloaded()
    {
        game.Boot();
        // With no screen open there is nothing to wait for, so the task is already complete; this
        // is why the wait under test is taken only after Show.
        Assert.True(StartViewController.WaitFullClose().IsCompleted);

        var shown = Controller.Show();
        Assert.True(game.Host.RunUntil(() => GameObject.Find(StartViewScene.PlayButtonName) != null, 30), "no first screen");
        game.Host.Step(5);
        var play = GameObject.Find(StartViewScene.PlayButtonName)!;
        var wait = StartViewController.WaitFullClose();
        Assert.False(wait.IsCompleted);

        game.Press(StartViewScene.PlayButtonName);
        Assert.True(game.Host.RunUntil(() => shown.IsCompleted, 5), "the tap was not reported at once");
        Assert.False(play.ActiveSelf);
        // The tap has ended Show and switched the button off, but the scene is still loaded. Code
        // that needs the scene gone has to await the wait, not Show.
        Assert.False(wait.IsCompleted);
        Assert.NotNull(game.Host.Host.Scenes.GetSceneByName(StartViewController.StartViewName));

        Assert.True(game.Host.RunUntil(() => wait.IsCompleted, 120), "the wait did not end");
        Assert.Null(game.Host.Host.Scenes.GetSceneByName(StartViewController.StartViewName));
        Assert.True(StartViewController.FullClosed);
    }

    [Fact]
    public void A_screen_scene_without_its_view_fails_with_a_clear_message_and_the_wait_still_ends()
    {
        game.Boot();
        // Registered under the same index and name, so the load itself succeeds and the failure
        // comes from finding no view in it.
        game.Host.Host.Scenes.Register((int)SceneIndex.StartView, StartViewController.StartViewName, _ => new GameObject("Empty"));

        var shown = Controller.Show();
        Assert.True(game.Host.RunUntil(() => shown.IsCompleted, 30));
        Assert.Equal("Start view is null", shown.Exception?.InnerException?.Message);
        // The flag is set as soon as Show has failed, so nobody waits forever; the scene gets
        // three more frames to unload.
        Assert.True(StartViewController.FullClosed);
        game.Host.Step(3);
        Assert.Null(game.Host.Host.Scenes.GetSceneByName(StartViewController.StartViewName));
    }
}
