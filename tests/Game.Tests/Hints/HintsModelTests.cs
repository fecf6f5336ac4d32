/*
 * Checks which attachments and events make HintsModel raise a hint, and when a hint counts as
 * seen. A FakeCube asks the model about each attachment of a cell, and the move is refused if one
 * of them raised a hint. Raised kinds land in a list, while in-memory preferences show what was
 * stored. A hint has three states here: unseen, raised and waiting for its popup, and marked
 * shown; only the last one is stored.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Game.Hints;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.Hints;

public sealed class HintsModelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InMemoryPreferences prefs = new();
    private readonly HintsModel model;
    private readonly FakeCube cube = new();
    private readonly List<HintType> raised = new();

    public HintsModelTests()
    {
        // The backend is swapped before the model is created, so what the model reads and writes
        // stays in this test's memory.
        Preferences.Backend = prefs;
        model = new GameObject("Hints").AddComponent<HintsModel>();
        model.ShowHint += raised.Add;
        model.Init(cube);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The plain ColorPoint raises nothing although two of the others derive from it: the class
    /// itself decides, not its base.
    /// </summary>
    public static TheoryData<string, HintType?> Attachments => new()
    {
        { nameof(ColorPoint), null },
        { nameof(AllColorsPoint), HintType.AllColors },
        { nameof(HatchController), HintType.HatchTile },
        { nameof(BarrierTile), HintType.BarrierTile },
    };

    [Theory]
    [MemberData(nameof(Attachments))]
    public void An_attachment_raises_its_kind_once_and_refuses_the_move(string kind, HintType? expected)
    {
        var attachment = Attachment(kind);

        bool moved = cube.TryMove(attachment);

        Assert.Equal(expected == null, moved);
        Assert.Equal(expected == null ? [] : new[] { expected.Value }, raised);
        if (expected is { } shown)
        {
            // Raising alone stores nothing; MarkShown writes the flag, and from then on the same
            // attachment lets the cube pass.
            model.MarkShown(shown);
            Assert.Equal("true", prefs.Values["LS_HintsStorage_" + shown]);
            Assert.True(cube.TryMove(attachment));
            Assert.Single(raised);
        }
    }

    [Fact]
    public void Inactive_and_seen_attachments_raise_nothing()
    {
        var inactive = Attachment(nameof(BarrierTile));
        inactive.GameObject.SetActive(false);
        // The flag is written straight into the preferences, as if an earlier session had shown
        // the hint.
        prefs.SetString("LS_HintsStorage_AllColors", "true");

        Assert.True(cube.TryMove(inactive));
        Assert.True(cube.TryMove(Attachment(nameof(AllColorsPoint))));
        Assert.Empty(raised);
        Assert.False(prefs.Has("LS_HintsStorage_BarrierTile"));
    }

    [Fact]
    public void Two_unseen_kinds_on_one_cell_give_two_events_and_one_refused_move()
    {
        // The cube asks about both attachments even after the first has refused, so both hints are
        // raised by a single move.
        bool moved = cube.TryMove(Attachment(nameof(BarrierTile)), Attachment(nameof(HatchController)));

        Assert.False(moved);
        Assert.Equal([HintType.BarrierTile, HintType.HatchTile], raised);
        // Raised and waiting for the popup: not raised again meanwhile.
        Assert.True(cube.TryMove(Attachment(nameof(BarrierTile))));
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void A_hint_nobody_could_show_stays_unseen_and_comes_next_time()
    {
        // With no listener the hint cannot be shown, so the move must go through and the kind must
        // stay unseen; otherwise the player would be blocked without an explanation.
        model.ShowHint -= raised.Add;
        Assert.True(cube.TryMove(Attachment(nameof(BarrierTile))));
        Assert.False(model.IsViewedHint(HintType.BarrierTile));

        // Raised, but the level ended before its popup came up: the next level raises it again.
        model.ShowHint += raised.Add;
        Assert.False(cube.TryMove(Attachment(nameof(BarrierTile))));
        // Binding a new cube drops the waiting state, so the same kind can be raised again;
        // without that the list would hold one entry.
        model.Init(new FakeCube());
        Assert.True(model.TryShowHint(Attachment(nameof(BarrierTile))));
        Assert.Equal([HintType.BarrierTile, HintType.BarrierTile], raised);
    }

    [Fact]
    public void A_kind_without_content_is_not_raised_nor_stored()
    {
        // Only the barrier has content in this configuration. The hatch lets the cube pass and the
        // undo hint stays silent, and neither is stored, so both could still appear once they have
        // content.
        model.hintsConfig = new HintsConfig([new Hint(HintType.BarrierTile, new Template("Barrier", () => new GameObject("Content")))]);

        Assert.True(cube.TryMove(Attachment(nameof(HatchController))));
        model.ShowHintByType(HintType.Rollback);
        Assert.False(cube.TryMove(Attachment(nameof(BarrierTile))));

        Assert.Equal([HintType.BarrierTile], raised);
        Assert.False(prefs.Has("LS_HintsStorage_HatchTile"));
        Assert.False(prefs.Has("LS_HintsStorage_Rollback"));
    }

    [Fact]
    public void The_undo_hint_shows_once()
    {
        model.ShowHintByType(HintType.Rollback);
        model.MarkShown(HintType.Rollback);
        model.ShowHintByType(HintType.Rollback);

        Assert.Equal([HintType.Rollback], raised);
        Assert.Equal("true", prefs.GetString("LS_HintsStorage_Rollback"));
    }

    [Fact]
    public void The_swipe_hint_comes_on_the_configured_tap_only()
    {
        // The hint comes on the third of five taps; the single entry shows that the fourth and
        // fifth do not repeat it.
        model.tapsCount = 3;

        for (int i = 0; i < 5; i++)
        {
            cube.Tap();
        }

        Assert.Equal([HintType.Swipe], raised);
    }

    [Fact]
    public void A_second_model_destroys_itself_and_the_first_stays_bound()
    {
        var second = new GameObject("Hints 2").AddComponent<HintsModel>();
        // Destruction takes effect in a host step, so both checks on destroyed objects need one
        // first.
        host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(model, HintsModel.Instance);
        // The second model's removal must not unhook the first one's listener; destroying the
        // first does, which the last check shows.
        Assert.True(cube.HasHintQuery);
        GameObject.Destroy(model.GameObject);
        host.Step();
        Assert.False(cube.HasHintQuery);
    }

    /// <summary>
    /// Unknown kinds fall back to a plain ColorPoint, which is also how that kind itself is made.
    /// </summary>
    private static Component Attachment(string kind)
    {
        var obj = new GameObject(kind);
        return kind switch
        {
            nameof(BarrierTile) => obj.AddComponent<BarrierTile>(),
            nameof(AllColorsPoint) => obj.AddComponent<AllColorsPoint>(),
            nameof(HatchController) => obj.AddComponent<HatchController>(),
            _ => obj.AddComponent<ColorPoint>(),
        };
    }
}
