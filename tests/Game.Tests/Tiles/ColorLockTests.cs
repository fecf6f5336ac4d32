/*
 * Checks the pieces that react to the cube's colour, namely spheres, barriers and finishes,
 * without building a level. Piece puts one piece on a bare object and initialises it with its
 * props only. The tests then hand it a CubeStateData, first through MoveAccess, which answers
 * whether the move is allowed, and then through TryChangeCubeState, which applies the effect.
 * ColorTables.Build runs before every case, since xUnit makes a new instance for each.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.Properties;
using HueCube.Game.Tests.ColorsAndPoints;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

public sealed class ColorLockTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ColorLockTests() => ColorTables.Build();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A sphere with 0 steps is a lasting one and leaves the step count at -1, the value for a
    /// colour without a limit. A sphere with 3 steps adds to a limit already running in the same
    /// colour, 2 + 3 = 5, sets 3 on a white cube, and leaves a cube that is lastingly red at -1.
    /// </summary>
    [Theory]
    [InlineData(Colors.white, Colors.red, 0, -1, Colors.red, -1)]
    [InlineData(Colors.red, Colors.blue, 0, -1, Colors.purple, -1)]
    [InlineData(Colors.red, Colors.white, 0, -1, Colors.white, -1)]
    [InlineData(Colors.red, Colors.red, 3, -1, Colors.red, -1)]
    [InlineData(Colors.red, Colors.red, 3, 2, Colors.red, 5)]
    [InlineData(Colors.white, Colors.red, 3, -1, Colors.red, 3)]
    public void Spheres_mix_their_colour_into_the_cube(Colors cube, Colors sphere, int steps, int stepsLeft, Colors expected, int expectedSteps)
    {
        var point = Piece<ColorPoint>(steps > 0
            ? new TempColorProps { ColorId = sphere.ToString(), CountMovingCubeValue = steps }
            : new ColorSphereProps { ColorId = sphere.ToString() });
        var state = new CubeStateData { Color = cube, TempColorSteps = stepsLeft, TempColorStartSteps = stepsLeft };
        Assert.True(point.MoveAccess(state, null, false));
        Assert.True(point.TryChangeCubeState(state, null));
        Assert.Equal(expected, state.Color);
        Assert.Equal(expectedSteps, state.TempColorSteps);
        // A sphere that has been taken changes nothing a second time; RollBack makes it available
        // again.
        Assert.False(point.TryChangeCubeState(state, null));

        point.RollBack();
        Assert.False(point.IsTaken);
        Assert.True(point.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_all_colours_sphere_gives_the_colour_it_came_from_at_exactly_half_way()
    {
        var point = Piece<AllColorsPoint>(new ColorSphereProps { ColorId = "allColors" });
        point.ChangeTime = 0.5f;
        // The middle belongs to the first colour: 0.5 still gives colorIds[0], and 0.51 is the
        // first value tried that gives colorIds[1].
        Assert.Equal(point.colorIds[0], point.CurrentColorId);
        point.ChangeTime = 0.51f;
        Assert.Equal(point.colorIds[1], point.CurrentColorId);
    }

    /// <summary>
    /// Only the first row opens the barrier. A check in the right colour is granted but leaves it
    /// closed, and an inactive barrier lets a blue cube through without opening.
    /// </summary>
    [Theory]
    [InlineData(true, Colors.red, false, true, true)]
    [InlineData(true, Colors.blue, false, false, false)]
    [InlineData(true, Colors.red, true, true, false)]
    [InlineData(false, Colors.blue, false, true, false)]
    public void A_barrier_opens_only_for_its_colour_and_only_on_a_real_move(bool activated, Colors cube, bool checkOnly, bool access, bool opened)
    {
        var barrier = Piece<BarrierTile>(new BarrierProps { ColorId = "red" });
        barrier.Activated = activated;
        var state = new CubeStateData { Color = cube };
        Assert.Equal(access, barrier.MoveAccess(state, null, checkOnly));
        Assert.Equal(opened, barrier.IsAccessed);
        Assert.Equal(opened, barrier.TryChangeCubeState(state, null));
        // Only a real move refused by an active barrier is counted, which is the second row; a
        // check or a granted move leaves the count at 0.
        Assert.Equal(!checkOnly && !access && activated ? 1 : 0, barrier.CurrentCountSteps);

        barrier.RollBack();
        Assert.False(barrier.IsAccessed);
    }

    /// <summary>
    /// Without blockLoseMove a cube of the wrong colour is let on and loses; with it the move is
    /// refused and no event is raised. An inactive finish refuses even the right colour.
    /// </summary>
    [Theory]
    [InlineData(true, false, Colors.blue, false, true, "lose")]
    [InlineData(true, false, Colors.red, false, true, "win")]
    [InlineData(true, true, Colors.blue, false, false, "")]
    [InlineData(true, true, Colors.blue, true, false, "")]
    [InlineData(false, false, Colors.red, false, false, "")]
    public void A_finish_wins_for_its_colour_and_loses_or_refuses_otherwise(bool activated, bool blockLoseMove, Colors cube, bool checkOnly, bool access, string result)
    {
        var finish = Piece<FinishTile>(new FinishAttachmentProps { Color = "red" });
        finish.Activated = activated;
        finish.blockLoseMove = blockLoseMove;
        var outcome = "";
        finish.Win += () => outcome = "win";
        finish.Lose += () => outcome = "lose";
        var state = new CubeStateData { Color = cube };
        Assert.Equal(access, finish.MoveAccess(state, null, checkOnly));
        Assert.Equal(!checkOnly && !access && blockLoseMove ? 1 : 0, finish.CurrentCountSteps);
        if (access)
        {
            // The result is false even for a win, so the outcome has to be read from the Win and
            // Lose events.
            Assert.False(finish.TryChangeCubeState(state, null));
        }

        Assert.Equal(result, outcome);
        Assert.False(finish.CanExitFromCube(state, null));
    }

    [Fact]
    public void Bad_colour_texts_are_reported()
    {
        // Colour names are matched by case, so Red fails where red works. A list such as "red,
        // blue" has to be refused as well, although .NET's own enum parsing accepts names joined
        // by commas.
        var error = Assert.Throws<InvalidDataException>(() => Piece<FinishTile>(new FinishAttachmentProps { Color = "Red" }));
        Assert.Equal("Is not valid color: Red", error.Message);
        Assert.Equal("BarrierProps is null", Assert.Throws<InvalidDataException>(() => Piece<BarrierTile>(null)).Message);
        Assert.Equal("Not valid color: red, blue", Assert.Throws<InvalidDataException>(() => Piece<ColorPoint>(new ColorSphereProps { ColorId = "red, blue" })).Message);
    }

    private static T Piece<T>(AttachmentProps? props) where T : BaseTile, new()
    {
        var piece = new GameObject(typeof(T).Name).AddComponent<T>();
        // Props go in before Init. Bad props throw within these calls, so the error test can wrap
        // the whole of Piece.
        piece.SetAttachmentsProps(props);
        piece.Init(0, null, null, null, null, null);
        return piece;
    }
}
