/*
 * Covers three parts of the booted island: speech bubbles, a dialog cut off by a scene change, and
 * the block yard's window. The constructor stores blocks, boots the world and lets it settle for
 * 120 frames, so every test starts from a quiet island. Dialogs are started straight on the model,
 * and the tests step the host before checking because the cubes and views follow over the next
 * frames.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Cube;
using HueCube.Game.Dialogs;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Dialogs.UI;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>The island's life in the booted world: the speakers' bubbles, the yard's window and a dialog cut short by leaving.</summary>
public sealed class IslandLifeTests : IDisposable
{
    private readonly WorldFixture game = new();

    public IslandLifeTests()
    {
        // Stored before the boot, so the world finds these blocks when it starts.
        WorldFixture.StoreBlocks(250);
        game.Boot();
        game.Host.Step(120);
    }

    public void Dispose() => game.Dispose();

    private static DialogsModel Model => ModelAssets.Get<DialogsModel>();

    [Fact]
    public void The_speaker_s_cube_shows_its_bubble_while_it_speaks()
    {
        var cubes = GameObject.FindObjectOfType<CubesOnIsland>()!;
        Assert.All(cubes.cubes, c => Assert.False(c.IsSpeek));

        // The house's first dialog opens with the rainbow cube, then the blue one.
        var run = Model.StartDialog(DialogConfig.Load("Island House 0"), false);
        game.Host.Step(2);
        // The position in the list identifies the speaker: index 0 is the rainbow cube and index 1
        // the blue one. Comparing the whole list also proves that no second cube speaks.
        Assert.Equal([true, false, false, false, false], cubes.cubes.Select(c => c.IsSpeek));
        // Gives the line time to appear before the button is invoked; the same wait comes before
        // the skip below.
        game.Host.RunFor(0.7f);
        Press(DialogsSetup.NextButtonName);
        game.Host.Step(2);
        Assert.Equal([false, true, false, false, false], cubes.cubes.Select(c => c.IsSpeek));

        game.Host.RunFor(0.7f);
        Press(DialogsSetup.SkipButtonName);
        game.Host.Step(3);
        // Skipping ends the dialog normally: the task completes without a fault or cancellation,
        // and the last speaker falls silent.
        Assert.True(run.IsCompletedSuccessfully);
        Assert.All(cubes.cubes, c => Assert.False(c.IsSpeek));
    }

    [Fact]
    public void Leaving_the_world_mid_dialog_ends_the_dialog_and_hides_the_overlay()
    {
        // Clears any earlier record of this dialog, so that its absence at the end shows the
        // interrupted run did not store it as played.
        HueCube.Engine.Storage.Preferences.DeleteKey("LS_DialogsStorage_Island_House_1");
        var run = Model.StartDialog(DialogConfig.Load("Island House 1"), true);
        game.Host.Step(2);
        var view = GameObject.FindObjectOfType<DialogsView>()!;
        Assert.True(view.animator!.GetBool(DialogsView.ShowBool));

        // Straight into the game scene, with no level chosen (so no sky for it).
        game.Host.ExpectError("The sky gradients of biome");
        game.Host.Host.Scenes.LoadScene((int)HueCube.Game.Scene.SceneIndex.Game);
        game.Host.Step(5);
        Assert.True(run.IsCompletedSuccessfully);
        Assert.False(Model.IsNowDialog);
        Assert.False(view.animator.GetBool(DialogsView.ShowBool));
        // A dialog broken off by leaving is not counted as seen, even though its task completed
        // successfully.
        Assert.False(HueCube.Engine.Storage.Preferences.HasKey("LS_DialogsStorage_Island_House_1"));
    }

    [Fact]
    public void A_tap_on_the_yard_opens_its_window_and_the_close_button_shuts_it()
    {
        var yard = game.World.blocksStorageManager!;
        // The yard must be in view before its centre is turned into a screen point, or the tap
        // would land elsewhere.
        game.World.CamState!.FocusInstantly(yard);
        game.Host.Step(60);
        // World taps are off in the onboarding; the tap's resolution is asked directly.
        var point = game.ScreenOf(yard.Bounds.Center);
        game.World.OnTap(new System.Numerics.Vector3(point, 0f));
        game.Host.Step(30);
        var popup = game.World.storagePopup!;
        Assert.True(popup.GameObject.ActiveSelf);

        Press(IslandLifeSetup.StorageCloseButtonName);
        game.Host.RunFor(0.5f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Invokes the click handlers directly, without a pointer and without asking whether the button
    /// is interactable.
    /// </summary>
    private static void Press(string name) => GameObject.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();
}
