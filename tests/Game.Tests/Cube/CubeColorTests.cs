using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.Tests.ColorsAndPoints;

namespace HueCube.Game.Tests.Cube;

public sealed class CubeColorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CubeColor cube;
    /// <summary>
    /// Carried from move to move: the tile and then the cube change it in place, so it holds the
    /// outcome of the moves so far.
    /// </summary>
    private readonly CubeStateData live = new();
    private readonly List<Colors> events = new();

    public CubeColorTests()
    {
        // The merging recipes and colour values come from these tables, so they are built before a
        // cube exists.
        ColorTables.Build();
        cube = new GameObject("cube").AddComponent<CubeColor>();
        CubeColor.OnCubeColorChange += Record;
    }

    public void Dispose()
    {
        // The event is static and outlives the test; left subscribed, this instance would go on
        // recording the cubes of later tests.
        CubeColor.OnCubeColorChange -= Record;
        host.Dispose();
    }

    [Fact]
    public void A_temporary_colour_counts_down_and_expires_to_white()
    {
        // The move that picks the colour up costs no step, so the count is still 2 after it. The
        // next two moves bring it to 1 and then to expiry.
        Move(TempSphere(Colors.red, 2));
        AssertState(Colors.red, steps: 2, history: [new(Colors.white, -1)]);
        Assert.Equal([Colors.red], events);

        Move();
        AssertState(Colors.red, steps: 1, history: [new(Colors.white, -1)]);
        Assert.Single(events);

        Move();
        AssertState(Colors.white, steps: -1, history: []);
        // Expiry leaves the expired colour as the previous one, in the cube and in the live state
        // alike.
        Assert.Equal(Colors.red, cube.PrevColorValue);
        Assert.Equal(Colors.red, live.PrevColor);
        Assert.Equal(-1, live.TempColorStartSteps);
        Assert.Equal([Colors.red, Colors.white], events);
    }

    [Fact]
    public void Stacked_temporary_colours_drop_together_to_the_last_permanent_colour()
    {
        Move(Sphere(Colors.yellow));
        Move(TempSphere(Colors.red, 3));
        Move(TempSphere(Colors.blue, 2));
        // yellow + red = orange, then orange + blue has no recipe.
        AssertState(Colors.brown, steps: 2, history: [new(Colors.white, -1), new(Colors.yellow, -1), new(Colors.orange, 3)]);

        // Two moves use up the brown. The orange below it still had 3 steps in the history, but it
        // is dropped too, and the cube returns to the permanent yellow.
        Move();
        Move();
        AssertState(Colors.yellow, steps: -1, history: [new(Colors.white, -1)]);
        Assert.Equal(Colors.brown, cube.PrevColorValue);
    }

    [Fact]
    public void Temporary_colours_over_white_return_to_white_not_to_the_first_temporary()
    {
        Move(TempSphere(Colors.red, 3));
        Move(TempSphere(Colors.blue, 2));
        // The white at the bottom has -1 steps and so counts as permanent, while the red above it
        // has 3 and is passed over when purple expires.
        AssertState(Colors.purple, steps: 2, history: [new(Colors.white, -1), new(Colors.red, 3)]);

        Move();
        Move();
        AssertState(Colors.white, steps: -1, history: []);
    }

    [Fact]
    public void A_sphere_of_the_own_temporary_colour_adds_steps_and_takes_none_off_on_that_move()
    {
        Move(TempSphere(Colors.red, 3));
        Move();
        Move(TempSphere(Colors.red, 3));
        // 3 steps, less 1 for the plain move, plus 3 from the second sphere makes 5. The starting
        // count rises from 3 to 5 with it, so the remaining share does not exceed 1.
        AssertState(Colors.red, steps: 5, history: [new(Colors.white, -1)]);
        Assert.Equal(5, live.TempColorStartSteps);
        // One event for the first sphere and one for the second, although the colour stayed red;
        // the plain move between them raised none.
        Assert.Equal(2, events.Count);

        Move();
        Assert.Equal(4, live.TempColorSteps);
    }

    [Fact]
    public void Permanent_colours_raise_an_event_on_change_only_and_ignore_temporary_steps_of_their_colour()
    {
        Move(Sphere(Colors.red));
        Move();
        // The cube is already red for good, with a step count of -1, so the sphere has no count to
        // add to and changes nothing.
        Move(TempSphere(Colors.red, 3));
        AssertState(Colors.red, steps: -1, history: [new(Colors.white, -1)]);
        Assert.Equal([Colors.red], events);
    }

    [Fact]
    public void Expiry_with_no_permanent_colour_in_the_history_goes_to_white_without_failing()
    {
        // An undo may hand over a temporary state with an empty history.
        cube.RollBackToState(new CubeStateData { Color = Colors.red, TempColorStartSteps = 2, TempColorSteps = 1 }, []);
        // Move passes the live state and not the one given to the undo, so it has to be brought to
        // the same values by hand.
        live.Color = Colors.red;
        live.TempColorStartSteps = 2;
        live.TempColorSteps = 1;

        Move();
        AssertState(Colors.white, steps: -1, history: []);

        // Called directly, the rollback writes white into the state it is given, even with nothing
        // in the history to return to.
        var fresh = new CubeStateData { Color = Colors.blue };
        cube.RollBackColor(fresh, false);
        Assert.Equal(Colors.white, fresh.Color);
        Assert.Empty(cube.ColorsHistory);
    }

    [Fact]
    public void Undo_restores_a_copy_of_the_history_and_raises_an_event()
    {
        List<CubeColorStateData> history = [new(Colors.white, -1), new(Colors.red, 2)];
        cube.RollBackToState(new CubeStateData { Color = Colors.blue, TempColorStartSteps = 3, TempColorSteps = 2 }, history);
        // Emptying the caller's list shows that the cube kept its own copy.
        history.Clear();

        Assert.Equal(Colors.blue, cube.ColorValue);
        Assert.Equal([new(Colors.white, -1), new(Colors.red, 2)], cube.ColorsHistory);
        Assert.Equal([Colors.blue], events);
        // False skips temporary entries and finds the white; true accepts the latest entry, the
        // red with 2 steps.
        Assert.Equal(Colors.white, cube.GetPrevColor(false));
        Assert.Equal(Colors.red, cube.GetPrevColor(true));
    }

    [Fact]
    public void Material_targets_show_the_temporary_colour_over_the_permanent_one()
    {
        Assert.Equal(ColorTables.ValueOf(Colors.white), cube.GetTargetColor(CubeColor.MainColor));
        Move(Sphere(Colors.yellow));
        Move(TempSphere(Colors.blue, 2));
        Assert.Equal(ColorTables.ValueOf(Colors.green), cube.GetTargetColor(CubeColor.TempColor));
        Assert.Equal(ColorTables.ValueOf(Colors.yellow), cube.GetTargetColor(CubeColor.MainColor));
        // The cutoff is the share of temporary steps left: 2 of 2 gives 1, then 1 of 2 gives 0.5,
        // and 0 after expiry.
        Assert.Equal(1f, cube.GetTargetFloat(CubeColor.Cutoff));

        Move();
        Assert.Equal(0.5f, cube.GetTargetFloat(CubeColor.Cutoff));

        Move();
        Assert.Equal(ColorTables.ValueOf(Colors.yellow), cube.GetTargetColor(CubeColor.MainColor));
        // The expired green stays as the temporary target; with the cutoff at 0 the permanent
        // yellow is the target that counts.
        Assert.Equal(ColorTables.ValueOf(Colors.green), cube.GetTargetColor(CubeColor.TempColor));
        Assert.Equal(0f, cube.GetTargetFloat(CubeColor.Cutoff));
    }

    [Fact]
    public void The_cubes_own_material_starts_pure_and_eases_toward_the_targets()
    {
        var shared = new Material(ShaderKind.CubeColor);
        var obj = new GameObject("painted");
        var rend = obj.AddComponent<MeshRenderer>();
        rend.SharedMaterial = shared;
        // The component is handed over with its renderer already set, so its own material exists
        // as soon as it has been added.
        var painted = obj.AddComponent(new CubeColor { rend = rend });
        var material = painted.MainMaterial!;
        Assert.Equal(ColorTables.ValueOf(Colors.white), material.GetColor(CubeColor.MainColor));
        Assert.Equal(ColorTables.ValueOf(Colors.white), material.GetColor(CubeColor.TempColor));
        Assert.True(material.TryGetFloat(CubeColor.Cutoff, out float cutoff) && cutoff == 0f);

        var state = new CubeStateData();
        Sphere(Colors.brown)(state);
        painted.SetState(state);
        host.Step();
        // A sixtieth of a second at speed 5 covers a twelfth of the way; the easing closes in without a snap.
        float white = ColorTables.ValueOf(Colors.white).R;
        float brown = ColorTables.ValueOf(Colors.brown).R;
        Assert.Equal(white + (brown - white) / 12f, material.GetColor(CubeColor.MainColor).R, 6);

        // Each step leaves eleven twelfths of the distance, so after 300 of them about 5e-12 of it
        // remains, well below the six decimals compared.
        host.Step(300);
        Assert.Equal(brown, material.GetColor(CubeColor.MainColor).R, 6);
        // The colours went into the cube's own material; the shared one, which other objects may
        // use, was not given the property.
        Assert.False(shared.HasColor(CubeColor.MainColor));
    }

    [Fact]
    public void Copy_keeps_the_state_but_not_the_wait_flag()
    {
        var s = new CubeStateData
        {
            Color = Colors.red, PrevColor = Colors.blue, TempColorStartSteps = 4, TempColorSteps = 3,
            Position = new(1, 2, 3), Wait = true,
        };
        var copy = s.Copy();
        // Wait was true in the source and is expected false in the copy, while the other values
        // carry over.
        Assert.Equal((Colors.red, Colors.blue, 4, 3, s.Position, false),
            (copy.Color, copy.PrevColor, copy.TempColorStartSteps, copy.TempColorSteps, copy.Position, copy.Wait));
    }

    private void Record(CubeColor c) => events.Add(c.ColorValue);

    // One move: what the tiles of the new cell do to the live state, then the cube applies it.
    private void Move(Action<CubeStateData>? tile = null)
    {
        // The tile comes first because SetState judges the state as the tile left it; with no tile
        // the move just counts down.
        tile?.Invoke(live);
        cube.SetState(live);
    }

    private static Action<CubeStateData> Sphere(Colors color) => s =>
    {
        // A permanent colour ends any countdown, then merges with whatever colour the cube shows,
        // temporary or not.
        s.TempColorStartSteps = -1;
        s.TempColorSteps = -1;
        s.Color = ColorsManager.MergeColors(s.Color, color).colorId;
    };

    private static Action<CubeStateData> TempSphere(Colors color, int n) => s =>
    {
        // The same colour is not merged again: a running countdown is extended, and a permanent
        // colour is left as it is.
        if (s.Color == color)
        {
            if (s.TempColorSteps > 0)
            {
                s.TempColorSteps += n;
                // Raised only when the sum passes the old start: with 1 of 4 left, adding 2 gives
                // 3 and the start stays 4.
                s.TempColorStartSteps = Math.Max(s.TempColorStartSteps, s.TempColorSteps);
            }

            return;
        }

        s.TempColorStartSteps = n;
        s.TempColorSteps = n;
        s.Color = ColorsManager.MergeColors(s.Color, color).colorId;
    };

    private void AssertState(Colors color, int steps, CubeColorStateData[] history)
    {
        Assert.Equal(color, cube.ColorValue);
        // Compared with the live state as well, since on expiry the cube is the one that writes
        // the fallback colour there.
        Assert.Equal(color, live.Color);
        Assert.Equal(steps, live.TempColorSteps);
        Assert.Equal(history, cube.ColorsHistory);
    }
}
