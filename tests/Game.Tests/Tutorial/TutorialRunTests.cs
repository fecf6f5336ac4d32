/*
 * Plays short tutorial levels and checks which arrows are on screen after moves, undos, popups,
 * wins and reloads. A test loads a level by name, or with its own steps, calls Start, then plays
 * letters such as "U" and compares level.Arrows(), which lists the shown arrows by target
 * position. xUnit builds a new instance for each test case, so the level is shared only within one
 * case and is disposed after it.
 */
using HueCube.Game.Tutorial;

namespace HueCube.Game.Tests.Tutorial;

public sealed class TutorialRunTests : IDisposable
{
    private readonly TutorialLevel level = new();

    public void Dispose() => level.Dispose();

    [Fact]
    public void Arrows_follow_the_steps_and_each_undo_steps_back_once_down_to_the_first()
    {
        level.Load("Level_1");
        // Loading alone shows nothing; the first arrow comes with Start.
        Assert.Empty(level.Arrows());
        level.Start();
        Assert.Equal(["0;0;1"], level.Arrows());

        level.Play("U");
        Assert.Equal(["0;0;2"], level.Arrows());
        level.Play("U");
        Assert.Equal(["0;0;3"], level.Arrows());

        level.Undo();
        Assert.Equal(["0;0;2"], level.Arrows());
        level.Undo();
        Assert.Equal(["0;0;1"], level.Arrows());
        // Only two moves were made, so this third undo has no step to go back to and the index
        // must stay at 0 rather than drop below it.
        level.Undo();
        Assert.Equal(["0;0;1"], level.Arrows());
        Assert.Equal(0, level.Model.CurrentStepIndex);
    }

    [Theory]
    [InlineData("Level_1")]
    [InlineData("Level_2")]
    [InlineData("Level_4")]
    [InlineData("Level_7")]
    public void Following_the_arrows_one_move_each_wins_the_level(string name)
    {
        level.Load(name);
        level.Start();
        var cell = level.Cube.Position;
        // Ends when no arrow is left, and Assert.Single also fails the run if two arrows show at
        // once.
        for (var arrows = level.Arrows(); arrows.Count > 0; arrows = level.Arrows())
        {
            var target = HueCube.Game.Utils.VectorUtils.StringToVector(Assert.Single(arrows));
            // Taking the target's own Y cancels the height of the cube, leaving a flat step. From
            // (0, 0.6, 0) to 0;0;1 the step is (0, 0, 1), length 1, which plays "U".
            var step = target - new System.Numerics.Vector3(cell.X, target.Y, cell.Z);
            Assert.Equal(1f, step.Length(), 3);
            level.Play(step.X > 0.5f ? "R" : step.X < -0.5f ? "L" : step.Z > 0.5f ? "U" : "D");
            cell = level.Cube.Position;
        }

        Assert.True(level.Won);
    }

    [Fact]
    public void A_move_onto_another_tile_keeps_the_step_and_after_the_last_target_an_undo_shows_the_last_arrow()
    {
        level.Load("Level_2");
        level.Start();
        // Traced back from the last target 3;0;3, the cube goes U to 1;0;1 and L to 0;0;1. The L
        // misses 1;0;2, so that arrow stays; the R below returns to 1;0;1 and the next U reaches
        // it.
        level.Play("UL");
        Assert.Equal(["1;0;2"], level.Arrows());

        level.Play("RUURR");
        Assert.Empty(level.Arrows());
        level.Undo();
        Assert.Equal(["3;0;3"], level.Arrows());
    }

    [Fact]
    public void Popups_hide_the_arrows_and_an_arrow_made_meanwhile_starts_hidden()
    {
        level.Load("Level_1");
        level.Start();
        level.Model.SetTutorialVisible(false);
        Assert.Equal(["0;0;1 (hidden)"], level.Arrows());
        // The step moves on although its arrow is hidden, and the new arrow takes over the hidden
        // state instead of popping up under the popup.
        level.Play("U");
        Assert.Equal(["0;0;2 (hidden)"], level.Arrows());
        level.Model.SetTutorialVisible(true);
        Assert.Equal(["0;0;2"], level.Arrows());
    }

    [Fact]
    public void A_won_level_shows_nothing_again_while_a_lost_and_replayed_one_starts_over_and_steps_back_once()
    {
        level.Load("Level_1");
        level.Start();
        level.Play("U");

        // Lost and replayed: the new attempt is the only one that hears the undo.
        level.Load("Level_1");
        // A listener left from the lost attempt would step back twice for one undo: after "UU" the
        // arrow would be 0;0;1, not 0;0;2.
        Assert.Equal(1, level.UndoListeners);
        level.Start();
        Assert.Equal(["0;0;1"], level.Arrows());
        level.Play("UU");
        level.Undo();
        Assert.Equal(["0;0;2"], level.Arrows());

        level.Play("U");
        level.Win();
        // The win is stored under the level's name, and the load that follows shows no arrows,
        // even after a move and an undo.
        Assert.Equal("true", level.Prefs.GetString("LS_TutorialStorage_Level_1", ""));
        Assert.Equal(0, level.UndoListeners);

        level.Load("Level_1");
        level.Start();
        Assert.Empty(level.Arrows());
        level.Play("U");
        level.Undo();
        Assert.Empty(level.Arrows());
    }

    [Fact]
    public void A_level_scene_that_went_without_a_new_start_stops_hearing_the_undo()
    {
        level.Load("Level_1");
        level.Start();
        EndScene();
        // No new Load has replaced the run here, so the listener has to be gone by the end of this
        // undo, with only the cube's destruction to tell it.
        level.Undo();
        Assert.Equal(0, level.UndoListeners);
        Assert.False(level.Model.IsListening);
    }

    [Fact]
    public void Steps_not_numbered_from_one_still_step_back_and_a_step_without_an_arrow_still_counts()
    {
        // The ids are neither in order nor unique, so going back must follow the place in the
        // array. The middle step draws no arrow but still takes one move to pass and one undo to
        // return to.
        TutorialStep[] steps =
        [
            new() { id = 7, tutorialStepType = TutorialStepType.ShowArrow, targetPosition = "0;0;1" },
            new() { id = 3, tutorialStepType = (TutorialStepType)5, targetPosition = "0;0;2" },
            new() { id = 7, tutorialStepType = TutorialStepType.ShowArrow, targetPosition = "0;0;3" },
        ];
        level.Load("Level_1", steps);
        level.Start();
        level.Play("U");
        Assert.Empty(level.Arrows());
        Assert.Equal(3, level.Model.CurrentStep!.id);
        level.Play("U");
        Assert.Equal(["0;0;3"], level.Arrows());
        level.Undo();
        Assert.Equal(3, level.Model.CurrentStep!.id);
        level.Undo();
        Assert.Equal(["0;0;1"], level.Arrows());
    }

    /// <summary>
    /// Ends the scene by destroying the cube alone, then steps one frame so the destruction is
    /// carried out.
    /// </summary>
    private void EndScene()
    {
        HueCube.Engine.Objects.GameObject.Destroy(level.Cube.GameObject);
        level.Host.Step();
    }

    // Columns: where the cube stands, the step's target, the arrow's turn on screen (the drawn arrow points down).
    [Theory]
    [InlineData("0;0.6;0", "0;0;1", 180f)]
    [InlineData("0;0.6;1", "1;0;1", 90f)]
    [InlineData("0;0.6;1", "-1;0;1", -90f)]
    [InlineData("0;0.6;1", "0;0;0", 0f)]
    public void An_arrow_points_along_its_move_from_over_the_cube_top_and_stays_whole_on_screen(string cube, string target, float turn)
    {
        TutorialStep[] steps = [new() { id = 1, tutorialStepType = TutorialStepType.ShowArrow, cubePosition = cube, targetPosition = target }];
        level.Load("Level_1", steps);
        level.Start();
        level.Arrows();

        var rect = level.View.ShowObjects[0].GetComponent<HueCube.Engine.UI.RectTransform>()!;
        // Wraps the difference into -180 to 180, so that equal turns written differently match:
        // -180 against 180 gives -360, then 0, 540, 180 and finally 0.
        float delta = ((rect.RotationZ - turn) % 360f + 540f) % 360f - 180f;
        Assert.InRange(delta, -5f, 5f);
        var screen = rect.ParentRect!.ScreenRect;
        var drawn = rect.ScreenRect;
        Assert.True(drawn.X >= screen.X - 0.5f && drawn.XMax <= screen.XMax + 0.5f && drawn.Y >= screen.Y - 0.5f && drawn.YMax <= screen.YMax + 0.5f, $"{drawn} is not inside {screen}");
    }

    /// <summary>
    /// The container spans 0 to 100. A span of -20 to 10 sticks out by -20 on the left, 80 to 120
    /// by 20 on the right, and a width of 200 gives 0 because no shift could make it fit.
    /// </summary>
    [Theory]
    [InlineData(10f, 50f, 0f)]
    [InlineData(-20f, 30f, -20f)]
    [InlineData(80f, 40f, 20f)]
    [InlineData(-10f, 200f, 0f)]
    public void The_overflow_of_a_rectangle_is_how_far_it_sticks_out_and_nothing_when_it_cannot_fit(float x, float width, float expected)
    {
        var overflow = TutorialArrow.Overflow(new HueCube.Engine.UI.Rect(x, 0f, width, 10f), new HueCube.Engine.UI.Rect(0f, 0f, 100f, 100f));

        Assert.Equal(new System.Numerics.Vector2(expected, 0f), overflow);
    }
}
