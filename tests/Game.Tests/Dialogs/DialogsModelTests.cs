/*
 * Drives DialogsModel on a headless host and checks task results, analytics ids, update counts and
 * stored flags. StartDialog returns a task that moves on only as the test steps the host and calls
 * Next or Skip, so each press is followed by steps before anything is asserted. The cases cover a
 * dialog played, skipped or already stored, two dialogs at once, and a scene change in the middle
 * of one.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Game.Dialogs;

namespace HueCube.Game.Tests.Dialogs;

public sealed class DialogsModelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DialogsModel model;
    private readonly DialogAnalytics analytics;
    private int updates;

    public DialogsModelTests()
    {
        model = DialogFakes.Model(out analytics);
        model.OnUpdate += () => updates++;
    }

    public void Dispose() => host.Dispose();

    /// <summary>The result of a task that must have completed by now.</summary>
    internal static bool Done(Task<bool> task)
    {
        // The assertion comes first because GetResult on an unfinished task would block the very
        // thread that has to step the host.
        Assert.True(task.IsCompletedSuccessfully, "the dialog has not ended");
        return task.GetAwaiter().GetResult();
    }

    // Columns: asset name, replicas, the replica at which Skip is pressed (0: every replica tapped), stored before,
    // the result, the analytics ids in order, the number of updates.
    public static TheoryData<string, int, int, bool, bool, string[], int> Scenarios => new()
    {
        { "Hello", 3, 0, true, false, [], 0 },
        { "Hello", 1, 0, false, true, ["General:Dialog:Hello:Start", "General:Dialog:Hello:End"], 2 },
        { "Hello", 5, 3, false, true, ["General:Dialog:Hello:Start", "General:Dialog:Hello:Skip:Replica_3"], 4 },
        { "Hello", 4, 1, false, true, ["General:Dialog:Hello:Skip:Replica_1"], 2 },
        { "Hello", 0, 0, false, true, ["General:Dialog:Hello:End"], 1 },
        { "Onboarding house 0", 2, 0, false, true, ["General:Dialog:Onboarding_house_0:Start", "General:Dialog:Onboarding_house_0:End"], 3 },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void A_dialog_runs_to_its_end_or_skip_reports_itself_and_is_stored(string name, int replicas, int skipAt, bool storedBefore, bool result, string[] ids, int expectedUpdates)
    {
        // Spaces in the asset name become underscores in the key: "Onboarding house 0" is stored
        // under LS_DialogsStorage_Onboarding_house_0.
        string key = "LS_DialogsStorage_" + name.Replace(' ', '_');
        if (storedBefore)
        {
            Preferences.SetString(key, "true");
        }

        var run = model.StartDialog(DialogFakes.Dialog(name, replicas), dontShowAgain: true);
        // A dialog already stored has completed by now, so the loop body is not entered and no
        // replica is expected.
        for (int i = 1; i <= replicas && !run.IsCompleted; i++)
        {
            Assert.True(model.IsNowDialog);
            Assert.Equal($"Line {i}", model.CurrentReplica.Text);
            host.Step();
            // skipAt 0 matches no replica, as i starts at 1, so every line is tapped through.
            if (i == skipAt)
            {
                model.Skip();
            }
            else
            {
                model.Next();
            }

            host.Step();
        }

        host.Step();
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(result, Done(run));
        Assert.False(model.IsNowDialog);
        // A skip on replica 1 leaves only the Skip id, while a skip on replica 3 comes after a
        // Start. A dialog without replicas reports End alone.
        Assert.Equal(ids, analytics.Ids);
        // A dialog that plays gives one update for each replica shown and one for its end: five
        // replicas skipped at the third give 3 + 1 = 4, and none give 1. A stored dialog gives 0.
        Assert.Equal(expectedUpdates, updates);
        // This holds for every row: played and skipped dialogs are both stored, and a flag set
        // beforehand stays.
        Assert.Equal("true", Preferences.GetString(key, ""));
    }

    [Fact]
    public void Without_dont_show_again_the_store_is_neither_read_nor_written()
    {
        // The flag marks "Again" as shown, yet the dialog below still returns true, because
        // dontShowAgain is false.
        Preferences.SetString("LS_DialogsStorage_Again", "true");
        var run = model.StartDialog(DialogFakes.Dialog("Again", 0), dontShowAgain: false);
        Assert.True(Done(run));
        Assert.False(Preferences.HasKey("LS_DialogsStorage_Other"));
        Assert.True(Done(model.StartDialog(DialogFakes.Dialog("Other", 0), dontShowAgain: false)));
        Assert.False(Preferences.HasKey("LS_DialogsStorage_Other"));
    }

    [Fact]
    public void Next_and_skip_with_no_dialog_do_nothing_and_a_second_dialog_waits_for_the_first()
    {
        model.Next();
        model.Skip();
        Assert.Empty(analytics.Ids);

        var first = model.StartDialog(DialogFakes.Dialog("First", 1), false);
        var second = model.StartDialog(DialogFakes.Dialog("Second", 1), false);
        host.Step(3);
        Assert.Equal("Line 1", model.CurrentReplica.Text);
        // Both dialogs were started, but only the first has shown a line, so the waiting one has
        // raised no update.
        Assert.Equal(1, updates);
        model.Next();
        host.Step(3);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(model.IsNowDialog);
        model.Skip();
        host.Step(3);
        Assert.True(Done(second));
        Assert.Equal(
            ["General:Dialog:First:Start", "General:Dialog:First:End", "General:Dialog:Second:Skip:Replica_1"],
            analytics.Ids);
    }

    [Fact]
    public void A_scene_change_mid_dialog_ends_it_unplayed_and_leaves_no_waiting_flow()
    {
        host.Host.Scenes.Register(4, "World", _ => new GameObject("island"));
        host.Host.Scenes.Register(5, "Game", _ => new GameObject("level"));
        host.Host.Scenes.LoadScene(4);
        host.Step(2);
        // The count is taken after the first scene has settled, so waiters that belong to the
        // scene itself are not blamed on the dialog.
        int idle = host.Host.Scheduling.WaiterCount;

        var run = model.StartDialog(DialogFakes.Dialog("Cut", 3), dontShowAgain: true);
        host.Step(2);
        Assert.True(model.IsNowDialog);
        host.Host.Scenes.LoadScene(5);
        host.Step(3);

        Assert.True(run.IsCompletedSuccessfully);
        // A cut dialog completes with false instead of being cancelled, and its key stays unset,
        // which is what lets it play again below.
        Assert.False(Done(run));
        Assert.False(model.IsNowDialog);
        Assert.False(Preferences.HasKey("LS_DialogsStorage_Cut"));
        Assert.True(host.Host.Scheduling.WaiterCount <= idle);

        // The next world plays the dialog from its start.
        var again = model.StartDialog(DialogFakes.Dialog("Cut", 1), dontShowAgain: true);
        host.Step();
        Assert.True(model.IsNowDialog);
        model.Next();
        host.Step(2);
        Assert.True(Done(again));
    }
}
