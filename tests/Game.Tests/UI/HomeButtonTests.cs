/*
 * Checks that the home button copies the tutorial model's state into two animator flags, and that
 * a billboard keeps the camera's rotation. Button builds the object with its animator and hands it
 * a fake model; a test changes the fake, calls Raise and reads the flags back through Flags. The
 * button has to listen to the model for its whole life and let go when destroyed.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.UI.Elements;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.UI;

/// <summary>The home button's two tutorial flags, and the label that faces the camera.</summary>
public sealed class HomeButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_flags_follow_the_tutorial_through_its_changes_and_outlive_a_hidden_button()
    {
        var tutorial = new FakeTutorial { Tutorial = true };
        var button = Button(tutorial);
        host.Step();
        Assert.Equal((true, false), Flags(button));
        Assert.True(button.IsTutorial);

        // (tutorial, collected) as the model reports them one change after the other.
        foreach (var (isTutorial, collected) in new[] { (false, true), (false, false), (true, true) })
        {
            // Both values are set before Raise, so the button reads them as one pair and never
            // sees a mix of old and new.
            tutorial.Tutorial = isTutorial;
            tutorial.Collected = collected;
            tutorial.Raise();
            Assert.Equal((isTutorial, collected), Flags(button));
            Assert.Equal(isTutorial, button.IsTutorial);
        }

        // The hub hides the level's buttons under its overlays and shows them again.
        button.GameObject.SetActive(false);
        // A frame passes while the button is off, so that switching it on again really tests
        // whether the flags survive; they must still show the last pair, (true, true).
        host.Step();
        button.GameObject.SetActive(true);
        host.Step();
        Assert.Equal((true, true), Flags(button));

        GameObject.Destroy(button.GameObject);
        host.Step();
        // A handler left behind would keep the model calling a destroyed button.
        Assert.Equal(0, tutorial.Listeners);
    }

    [Fact]
    public void A_button_without_a_tutorial_model_reports_no_tutorial()
    {
        // The model is optional: with null the button must still start and answer false.
        var button = Button(null);
        host.Step();
        Assert.False(button.IsTutorial);
    }

    [Fact]
    public void A_billboard_takes_the_main_cameras_rotation_under_a_turned_parent()
    {
        var camera = new GameObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.GameObject.Tag = Engine.Rendering.Camera.MainCameraTag;
        camera.Transform.Rotation = Rotations.Euler(50f, 30f, 0f);
        var parent = new GameObject("Tile");
        // The parent is turned so that a label which merely inherited its rotation would fail.
        parent.Transform.Rotation = Rotations.Euler(0f, 90f, 20f);
        var label = new GameObject("Label", parent.Transform);
        label.AddComponent<Billboard>();

        host.Step();
        AssertSameRotation(camera.Transform.Rotation, label.Transform.Rotation);

        // Parent and camera both turn, so the label has to be set again in the next frame, not
        // just once at the start.
        parent.Transform.Rotation = Rotations.Euler(10f, -40f, 0f);
        camera.Transform.Rotation = Rotations.Euler(70f, 0f, 0f);
        host.Step();
        AssertSameRotation(camera.Transform.Rotation, label.Transform.Rotation);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{actual} is not {expected}");

    private static (bool, bool) Flags(HomeButton button) =>
        (button.animator!.GetBool(HomeButton.Tutorial), button.animator.GetBool(HomeButton.Collected));

    private static HomeButton Button(IVoxelWorldTutorialState? tutorial)
    {
        var obj = new GameObject("HomeButton");
        var animator = obj.AddComponent<Animator>();
        // Both flags are declared on the controller before the button is added, so they exist by
        // the time it sets them.
        animator.Controller = new AnimatorController().AddBool(HomeButton.Tutorial).AddBool(HomeButton.Collected);
        var button = obj.AddComponent<HomeButton>();
        button.animator = animator;
        button.tutorialModel = tutorial;
        return button;
    }

    private sealed class FakeTutorial : IVoxelWorldTutorialState
    {
        private Action? changed;

        public bool Tutorial { get; set; }

        public bool Collected { get; set; }

        /// <summary>
        /// Counts the handlers in the delegate, which is null when there are none; a handler added
        /// twice counts as two.
        /// </summary>
        public int Listeners => changed?.GetInvocationList().Length ?? 0;

        public bool IsNowTutorial => Tutorial;

        public bool IsAllNeedsCollected => Collected;

        /// <summary>
        /// Written-out accessors keep the handlers in a field of the fake's own, which Listeners
        /// and Raise both read.
        /// </summary>
        public event Action? OnStateChange
        {
            add => changed += value;
            remove => changed -= value;
        }

        public PaletteColorName GetRandomTutorialItemId(int count) => default;

        public void Raise() => changed?.Invoke();
    }
}
