/*
 * Plays the booted level to check when hints appear and how they hold back a roll. Start boots the
 * game, hooks the hint event into a shared list and waits for input, so it has to run before any
 * Play call. Each test then rolls the cube with a string of letters, one roll per letter, and
 * compares the cell, the raised list and the viewed flags.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Hints;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.Game;

/// <summary>The hints in the booted game, on a level with an orange barrier between the cube and the finish.</summary>
public sealed class LevelHintsTests : IDisposable
{
    // Cube at (1, 0); red sphere at (0, 1), yellow at (2, 1); orange barrier at (1, 2); orange finish at (1, 3).
    private readonly GameFixture game = new() { LevelText = File.ReadAllText(ContentFolder.PathOf("levels", "Level_10.json")) };
    private readonly List<HintType> raised = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_first_move_onto_a_barrier_is_refused_once_with_its_hint_and_the_next_one_goes_on()
    {
        Start();
        // U enters (1, 1), L and R fetch red from (0, 1), then R and L fetch yellow from (2, 1).
        // The cube is back at (1, 1) with the barrier's own colour, so only the hint can refuse
        // the next roll.
        game.Play("ULRRL");
        Assert.Equal(Colors.orange, game.Level.CubeMovingController!.CurrentState.Color);

        game.Play("U");

        Assert.Equal([HintType.BarrierTile], raised);
        Assert.Equal((1, 1), Cell());
        Assert.True(HintsModel.Instance!.IsViewedHint(HintType.BarrierTile));
        Assert.True(Popup().IsShowing);

        CloseHint();
        game.Play("U");

        Assert.Equal((1, 2), Cell());
        Assert.Equal([HintType.BarrierTile], raised);
    }

    // The undo hint follows the colour overlay of the third refusal, unless the cube is white.
    [Theory]
    [InlineData("ULR", true)]
    [InlineData("U", false)]
    public void A_colour_mismatch_offers_the_undo_hint_only_to_a_coloured_cube(string toBarrier, bool offered)
    {
        Start();
        // With the barrier hint already seen, the three U rolls below are refused for their
        // colour, and none is spent on the hint.
        HintsModel.Instance!.MarkShown(HintType.BarrierTile);
        game.Play(toBarrier);

        game.Play("UUU");
        Assert.Equal((1, 1), Cell());
        Assert.NotNull(GameObject.FindObjectOfType<ColorErrorInfo>());
        game.Host.RunFor(ColorErrorInfo.DefaultDelay + 0.5f);

        Assert.Null(GameObject.FindObjectOfType<ColorErrorInfo>());
        Assert.Equal(offered ? [HintType.Rollback] : [], raised);
        Assert.Equal(offered, HintsModel.Instance.IsViewedHint(HintType.Rollback));
    }

    private void Start()
    {
        game.Boot();
        // The model exists only after the boot, and the listener must be in place before the first
        // roll.
        HintsModel.Instance!.ShowHint += raised.Add;
        game.StartAndWaitForInput();
    }

    private (int X, int Y) Cell()
    {
        var cell = game.Level.CubeMovingController!.CellPosition;
        return (cell.X, cell.Y);
    }

    private HintViewable Popup() => (HintViewable)game.Hub.hintViewable!;

    private void CloseHint()
    {
        // The button is pressed only once the popup allows closing, and the second wait lasts
        // until input is active again, so that the caller's next roll is accepted.
        Assert.True(game.Host.RunUntil(() => Popup().CanClose, 120), "the hint never finished showing");
        Popup().closeButton!.OnClick.Invoke();
        Assert.True(game.Host.RunUntil(() => !Popup().IsShowing && game.Level.InputModel!.IsActive, 120), "the hint stayed up");
    }
}
