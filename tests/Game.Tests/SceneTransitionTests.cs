/*
 * Plays the curtain that hides scene changes, from closing to opening, over a small stage in a
 * headless host stepped at 60 frames a second. The constructor loads the rig scene and then the
 * stage, and the curtain instance from the first is used over the second. Tests start a closing or
 * an opening through static calls, step until IsHidden changes, then inspect the curtain, the
 * stage's cube, the canvases and the colours.
 */
using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Scene.ScenesTransition;
using HueCube.Game.SceneSetup;

namespace HueCube.Game.Tests;

public sealed class SceneTransitionTests : IDisposable
{
    private const int RigScene = 20;
    private const int StageScene = 21;
    private const int BareScene = 22;

    private readonly HeadlessHost host = new(1f / 60f);

    public SceneTransitionTests()
    {
        host.Host.Scenes.Register(RigScene, "Rig", _ => CurtainRig.Build());
        host.Host.Scenes.Register(StageScene, "Stage", _ =>
            SceneStage.Build(Color.Blue, Color.White, new Vector3(1f, 0f, 2f), Color.Red, new Vector3(1f, 8f, -6f), 50f));
        host.Host.Scenes.Register(BareScene, "Bare", _ => { });
        // The rig goes first because it supplies the SceneTransition instance, which must still be
        // there once the stage has replaced its scene.
        host.Host.Scenes.LoadScene(RigScene);
        host.Host.Scenes.LoadScene(StageScene);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static SceneTransition Curtain => SceneTransition.Instance!;

    /// <summary>
    /// Searches inactive objects too, since a closing switches the cube off. The search is repeated
    /// at every use, so after a load it finds the new scene's cube.
    /// </summary>
    private static MainCube SceneCube => GameObject.FindObjectOfType<MainCube>(true)!;

    [Fact]
    public void With_the_default_tuning_the_closing_takes_about_2_3_s_and_the_opening_about_3_s()
    {
        SceneTransition.ShowLoadingScreen();
        float start = host.Time.Time;
        // The limit of 400 frames is about 6.7 s, so a curtain that never closes fails here
        // instead of hanging the run.
        Assert.True(host.RunUntil(() => SceneTransition.IsHidden(), 400));
        Assert.InRange(host.Time.Time - start, 2.2f, 2.45f);
        Assert.True(Curtain.GameObject.ActiveSelf);
        Assert.False(SceneCube.GameObject.ActiveSelf);

        SceneTransition.HideLoadingScreen();
        // IsHidden stays true for the whole opening and turns false only at its end, which makes
        // it usable as the end mark below.
        Assert.True(SceneTransition.IsHidden());
        start = host.Time.Time;
        Assert.True(host.RunUntil(() => !SceneTransition.IsHidden(), 400));
        Assert.InRange(host.Time.Time - start, 2.9f, 3.15f);
        Assert.False(Curtain.GameObject.ActiveSelf);
        Assert.True(SceneCube.GameObject.ActiveSelf);
        // The curtain's cube has to finish exactly where the scene's cube appears, or the swap
        // between them would show as a jump.
        Assert.Equal(SceneCube.Transform.Position, Curtain.trCube!.Transform.Position);
    }

    [Fact]
    public void The_waits_complete_one_frame_after_the_state_they_wait_for()
    {
        // The run starts as behind a closed curtain: a wait for the open waits for the first opening.
        Assert.True(SceneTransition.IsHidden());
        var open = SceneTransition.WaitForFullOpen();
        host.Step(10);
        // Ten frames with no opening requested must not complete the wait, although no closing has
        // been run either.
        Assert.False(open.IsCompleted);
        SceneTransition.HideLoadingScreen();
        host.RunUntil(() => !SceneTransition.IsHidden(), 400);
        // RunUntil stops in the very frame the state flips, before the wait has noticed it; the
        // frames stepped next let it complete.
        Assert.False(open.IsCompleted);
        host.Step(2);
        Assert.True(open.IsCompleted);

        SceneTransition.ShowLoadingScreen();
        var close = SceneTransition.WaitForFullClose();
        host.RunUntil(() => SceneTransition.IsHidden(), 400);
        Assert.False(close.IsCompleted);
        host.Step(2);
        Assert.True(close.IsCompleted);
    }

    [Fact]
    public void A_scene_without_markers_is_reported_and_the_curtain_neither_closes_nor_opens_for_ever()
    {
        host.ExpectError("has no a MainCube");
        host.Host.Scenes.LoadScene(BareScene);
        host.Step();

        SceneTransition.ShowLoadingScreen();
        var close = SceneTransition.WaitForFullClose();
        // Three frames are far fewer than the 2.3 s of a normal closing: without a cube to
        // animate, the closing ends almost at once, so code awaiting it is not stuck.
        host.Step(3);
        Assert.True(close.IsCompleted);
        Assert.True(host.Logs.Contains("has no a MainCube", LogLevel.Error));

        SceneTransition.HideLoadingScreen();
        var open = SceneTransition.WaitForFullOpen();
        host.Step(3);
        Assert.True(open.IsCompleted);
        Assert.False(Curtain.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_opening_started_during_a_closing_takes_the_rig_over_and_ends_open()
    {
        SceneTransition.ShowLoadingScreen();
        // One second is inside the closing of about 2.3 s, and the 4 s that follow outlast an
        // opening of about 3 s. Had the closing run on beside it, the scene cube would end up
        // switched off.
        host.RunFor(1f);
        SceneTransition.HideLoadingScreen();
        host.RunFor(4f);

        Assert.False(SceneTransition.IsHidden());
        Assert.False(Curtain.GameObject.ActiveSelf);
        Assert.True(SceneCube.GameObject.ActiveSelf);
        Assert.True(GameObject.FindObjectOfType<HueCube.Game.Camera.CameraHandler>(true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Canvases_kept_across_loads_are_shown_again_once_the_curtain_is_open()
    {
        Canvas kept = Canvas.Create("Kept");
        // Without this the load below would replace the canvas along with its scene, and there
        // would be nothing left to give back.
        GameObject.DontDestroyOnLoad(kept.GameObject);

        SceneTransition.ShowLoadingScreen();
        host.RunUntil(() => SceneTransition.IsHidden(), 400);
        // A closing disables canvases outside the rig too, so one that survives the load depends
        // on the opening to enable it again.
        Assert.False(kept.Enabled);
        host.Host.Scenes.LoadScene(StageScene);
        host.Step();
        SceneTransition.HideLoadingScreen();
        host.RunUntil(() => !SceneTransition.IsHidden(), 400);

        Assert.True(kept.Enabled);

        // A closing that cuts into an opening still gives back the canvases the earlier closing hid.
        SceneTransition.ShowLoadingScreen();
        host.RunUntil(() => SceneTransition.IsHidden(), 400);
        SceneTransition.HideLoadingScreen();
        // Half a second is well short of the 3 s an opening takes, so the next closing begins
        // before this one could finish.
        host.RunFor(0.5f);
        SceneTransition.ShowLoadingScreen();
        host.RunUntil(() => SceneTransition.IsHidden(), 400);
        SceneTransition.HideLoadingScreen();
        host.RunUntil(() => !SceneTransition.IsHidden(), 400);
        Assert.True(kept.Enabled);
    }

    [Fact]
    public void The_curtain_cube_fades_from_the_colour_the_game_cube_shows_to_white()
    {
        // As the game's cube does: its own material copy carries the cube colour, the shared one stays plain.
        var sceneCube = SceneCube;
        // The two materials get different colours so the source can be told apart: a curtain
        // reading the shared one would start white and fail the check for red.
        sceneCube.rend!.SharedMaterial!.Color = Color.White;
        sceneCube.rend.Material!.SetColor(HueCube.Game.Cube.CubeColor.MainColor, Color.Red);
        var rigMaterial = Curtain.trCube!.Renderer!.Material!;

        SceneTransition.ShowLoadingScreen();
        host.Step(3);
        Assert.Equal(Color.Red, rigMaterial.Color);
        host.RunFor(1.2f);
        // From red to white the green channel runs from 0 to 1, so it measures the progress of the
        // fade. About 1.25 s into 2.3 s it must lie strictly between the ends.
        Assert.True(rigMaterial.Color.G is > 0.05f and < 0.95f, $"mid-jump the colour is {rigMaterial.Color}");
        host.RunUntil(() => SceneTransition.IsHidden(), 400);
        Assert.Equal(Color.White, rigMaterial.Color);
    }

    [Fact]
    public void After_a_closing_the_sky_plane_shows_the_sky_of_the_scene_left()
    {
        SceneTransition.ShowLoadingScreen();
        host.RunUntil(() => SceneTransition.IsHidden(), 400);

        // Blue and white are the first two colours the stage was built with, so the plane has
        // copied them from that scene's sky.
        Assert.Equal(Color.Blue, Curtain.SkyPlaneGradient!.TopColor);
        Assert.Equal(Color.White, Curtain.SkyPlaneGradient.BottomColor);
        Assert.True(Curtain.skyBoxPlane!.Enabled);
    }
}
