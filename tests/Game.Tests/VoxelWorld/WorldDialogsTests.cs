/*
 * Runs the world's dialog flow and checks which dialogs play, which tour, tutorial or window goes
 * with them, and what result comes back. RecordingWorldDialogs swaps the flow's surroundings for
 * lists and settable values, so the table cases need no real storage, while the scene-change test
 * sets UseModel and goes through DialogsModel and Preferences. Open builds the component, one host
 * step follows before the first flow call, and Finish then steps the host until the returned task
 * completes.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Game.Dialogs;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Tests.Dialogs;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>The world's dialog flow with its surroundings recorded: the camera tours, the coins tutorial, the windows.</summary>
internal class RecordingWorldDialogs : VoxelWorldDialogs
{
    public List<string> Played { get; } = new();
    public List<string> Events { get; } = new();
    public HashSet<string> Stored { get; } = new();
    /// <summary>
    /// When false, PlayDialog answers from Stored and shows nothing; when true, the base class
    /// plays the dialog and Played and Stored stay untouched.
    /// </summary>
    public bool UseModel { get; set; }
    public int Layers { get; set; }
    public bool BridgeCompleted { get; set; }

    /// <summary>
    /// Without the model this completes at once. A null dialog, or a stored name with dontShowAgain
    /// set, gives false; otherwise the name is recorded and the result is true. With House 0
    /// stored, House 0 gives false and House 1 gives true.
    /// </summary>
    protected override Task<bool> PlayDialog(DialogConfig? dialog, bool dontShowAgain)
    {
        if (UseModel)
        {
            return base.PlayDialog(dialog, dontShowAgain);
        }

        if (dialog == null || (dontShowAgain && Stored.Contains(dialog.Name)))
        {
            return Task.FromResult(false);
        }

        Played.Add(dialog.Name);
        // Stored whatever dontShowAgain says, so a later call that does set it is turned away.
        Stored.Add(dialog.Name);
        return Task.FromResult(true);
    }

    /// <summary>
    /// The same number for whichever building the flow asks about, so a table row needs only one
    /// layer count.
    /// </summary>
    protected override int LayersOpened(VoxelWorldBuilding building) => Layers;

    protected override bool IsCompleted(VoxelWorldBuilding building) => BridgeCompleted;

    protected override void Focus(IObjectWithBounds? target)
    {
    }

    /// <summary>
    /// The first point's name is enough to tell the tours apart, because Open gives each one a
    /// single point with its own name. An empty array would throw here.
    /// </summary>
    protected override Task FlyThrough(Transform[] points)
    {
        Events.Add("fly " + points[0].GameObject.Name);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Ends at once, so the flow goes on without a countdown and only the event shows that the
    /// tutorial was reached.
    /// </summary>
    protected override Task RunCoinsTutorial(CoinsTutorialTimer timer)
    {
        Events.Add("coins");
        return Task.CompletedTask;
    }

    protected override void OpenMarket() => Events.Add("market");

    protected override void OpenLevelSelect() => Events.Add("levels");
}

public sealed class WorldDialogsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DialogsModel model;

    /// <summary>
    /// One model serves every component a test opens, which lets a second Open carry on with the
    /// model the first one used.
    /// </summary>
    public WorldDialogsTests() => model = DialogFakes.Model(out _);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The dialog names follow what was built last, not the building being asked about: continuing
    /// at OnboardingBridge with two buildings complete plays the Brench pair after the AfterBench
    /// tour.
    /// </summary>
    private RecordingWorldDialogs Open()
    {
        var dialogs = new GameObject("VoxelWorldDialogs").AddComponent<RecordingWorldDialogs>();
        dialogs.dialogsModel = model;
        dialogs.afterDialogsMsDelay = 0;
        dialogs.dialogsOnboarding = [Dialog("House 0"), Dialog("House 1")];
        dialogs.dialogsOnboardingAfterBuildHome = [Dialog("Bench 0"), Dialog("Bench 1")];
        dialogs.dialogsOnboardingAfterBuildBrench = [Dialog("Brench 0"), Dialog("Brench 1")];
        dialogs.dialogsOnboardingAfterBuildBridge = [Dialog("Bridge 0"), Dialog("Bridge 1")];
        dialogs.dialogsOnboardingAfterBuildMarket = [Dialog("Market 0")];
        dialogs.dialogsOnboardingAfterBuildPortal = [Dialog("Portal 0")];
        dialogs.previewFlyCameraPoints = [new GameObject("Preview").Transform];
        dialogs.afterBuildHomeFlyCameraPoints = [new GameObject("AfterHome").Transform];
        dialogs.afterBuildBrenchFlyCameraPoints = [new GameObject("AfterBench").Transform];
        dialogs.coinsTutorialTimer = new GameObject("CoinsTutorialTimer").AddComponent<CoinsTutorialTimer>();
        return dialogs;
    }

    private static DialogConfig Dialog(string name) => DialogFakes.Dialog(name, 2);

    /// <summary>
    /// The component is handed over with its type already set, so the type is there from the moment
    /// it is attached.
    /// </summary>
    private static VoxelWorldBuilding Building(BuildingType type) =>
        new GameObject(type.ToString()).AddComponent(new VoxelWorldBuilding { buildingType = type });

    /// <summary>
    /// A task that failed also counts as completed, and GetResult then throws its own exception
    /// instead of an AggregateException. A task that has already ended may be passed in just to
    /// read its result.
    /// </summary>
    private bool Finish(Task<bool> run)
    {
        Assert.True(host.RunUntil(() => run.IsCompleted, 600), "the flow did not end");
        return run.GetAwaiter().GetResult();
    }

    // Columns: after a completion (else the continue step), the building, completed buildings, built layers, the
    // bridge completed, dialogs stored before, the dialogs played, the events around them, the result.
    public static TheoryData<bool, BuildingType, int, int, bool, string[], string[], string[], bool> Flow => new()
    {
        { false, BuildingType.OnboardingHouse, 0, 0, false, [], ["House 0", "House 1"], ["fly Preview"], true },
        { false, BuildingType.OnboardingHouse, 0, 0, false, ["House 0"], ["House 1"], [], false },
        { false, BuildingType.OnboardingHouse, 0, 3, false, ["House 0", "House 1"], [], [], false },
        { false, BuildingType.OnboardingBench, 1, 0, false, [], ["Bench 0", "Bench 1"], ["fly AfterHome"], true },
        { false, BuildingType.OnboardingBench, 1, 0, false, ["Bench 1"], ["Bench 0"], ["fly AfterHome"], false },
        { false, BuildingType.OnboardingBench, 1, 2, false, [], [], [], true },
        { false, BuildingType.OnboardingBridge, 2, 0, false, [], ["Brench 0", "Brench 1"], ["fly AfterBench"], true },
        { false, BuildingType.OnboardingBridge, 2, 1, false, [], [], [], true },
        { false, BuildingType.Regular, 4, 0, false, [], [], [], true },
        { false, BuildingType.Market, 4, 0, false, [], [], [], false },
        { true, BuildingType.OnboardingBridge, 3, 0, true, ["Brench 0", "Brench 1"], ["Bridge 0", "Bridge 1"], ["coins"], true },
        { true, BuildingType.OnboardingBridge, 3, 0, true, ["Brench 0", "Brench 1", "Bridge 0"], ["Bridge 1"], [], true },
        { true, BuildingType.OnboardingBridge, 3, 0, false, [], ["Brench 0", "Brench 1"], ["coins"], true },
        { true, BuildingType.Market, 5, 0, false, [], ["Market 0"], ["market"], true },
        { true, BuildingType.Portal, 4, 0, false, [], ["Portal 0"], ["levels"], true },
        { true, BuildingType.Portal, 4, 0, false, ["Portal 0"], [], [], false },
        { true, BuildingType.OnboardingHouse, 1, 0, false, [], [], [], false },
    };

    /// <summary>
    /// The result is not simply whether a dialog played. With House 0 stored, House 1 still plays
    /// but the result is false; at the bench with two layers built nothing plays and the result is
    /// true.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flow))]
    public void Each_stored_state_plays_its_dialogs_with_its_tour_tutorial_or_window(bool afterCompletion, BuildingType type, int completed, int layers, bool bridgeCompleted,
        string[] storedBefore, string[] played, string[] events, bool result)
    {
        var dialogs = Open();
        dialogs.Layers = layers;
        dialogs.BridgeCompleted = bridgeCompleted;
        // Only Stored is seeded; Played stays empty, so it lists just what this run shows.
        dialogs.Stored.UnionWith(storedBefore);
        var building = Building(type);
        host.Step();

        var run = afterCompletion ? dialogs.TryShowDialogAfterBuilding(building, completed) : dialogs.TryContinueDialog(building, completed);

        // The flow has to end first, because Played and Events fill up while it runs. Both are
        // then compared in order, not only by content.
        Assert.Equal(result, Finish(run));
        Assert.Equal(played, dialogs.Played);
        Assert.Equal(events, dialogs.Events);
    }

    /// <summary>
    /// Clearing Stored does not bring the dialogs back: the second call gives false and Played
    /// still holds a single pair. What holds them back is the key, which is asked of the type and
    /// not of this component.
    /// </summary>
    [Fact]
    public void A_key_plays_once_per_run_and_a_market_continue_rules_out_the_coins_tutorial()
    {
        var dialogs = Open();
        host.Step();
        var house = Building(BuildingType.OnboardingHouse);
        Assert.True(Finish(dialogs.TryContinueDialog(house, 0)));
        dialogs.Stored.Clear();
        Assert.False(Finish(dialogs.TryContinueDialog(house, 0)));
        Assert.Equal(["House 0", "House 1"], dialogs.Played);
        Assert.True(VoxelWorldDialogs.Showed(VoxelWorldDialogs.Key(1, 0)));

        // After this call and one frame the timer field is null. The bridge completion below still
        // returns true but adds no coins event.
        Assert.False(Finish(dialogs.TryContinueDialog(Building(BuildingType.Market), 4)));
        host.Step();
        Assert.Null(dialogs.coinsTutorialTimer);
        dialogs.BridgeCompleted = true;
        Assert.True(Finish(dialogs.TryShowDialogAfterBuilding(Building(BuildingType.OnboardingBridge), 5)));
        Assert.DoesNotContain("coins", dialogs.Events);
    }

    /// <summary>
    /// Uses the real model, so progress sits in Preferences and outlives the destroyed component.
    /// Only that component goes; the model and the house serve both openings.
    /// </summary>
    [Fact]
    public void A_scene_change_mid_flow_leaves_nothing_waiting_and_the_next_open_resumes_at_the_stored_step()
    {
        var first = Open();
        first.UseModel = true;
        var house = Building(BuildingType.OnboardingHouse);
        host.Step();
        var run = first.TryContinueDialog(house, 0);
        PlayToEnd("House 0");
        Assert.True(host.RunUntil(() => model.IsNowDialog && model.CurrentReplica.Text == "Line 1", 60), "part 1 did not start");

        // The scene goes while part 1 is on screen.
        GameObject.Destroy(first.GameObject);
        host.Step(3);
        // Checked before Finish, which steps the host itself and could otherwise be what ended the
        // flow. The task must end normally with false, neither cancelled nor failed.
        Assert.True(run.IsCompletedSuccessfully);
        Assert.False(Finish(run));
        Assert.False(model.IsNowDialog);
        Assert.Equal(["fly Preview"], first.Events);
        // Only the finished part has a key. Part 1 was cut off on screen, so it stays unstored and
        // is the one to resume with.
        Assert.True(Preferences.HasKey("LS_DialogsStorage_House_0"));
        Assert.False(Preferences.HasKey("LS_DialogsStorage_House_1"));

        // The next open: part 0 is not played again and no tour comes back; part 1 plays, and only once.
        var second = Open();
        second.UseModel = true;
        host.Step();
        run = second.TryContinueDialog(house, 0);
        PlayToEnd("House 1");
        Assert.False(Finish(run));
        Assert.Empty(second.Events);
        Assert.True(Preferences.HasKey("LS_DialogsStorage_House_1"));
        Assert.False(Finish(second.TryContinueDialog(house, 0)));
        Assert.False(model.IsNowDialog);
    }

    // Taps through the running dialog until the named one is stored as played.
    private void PlayToEnd(string name)
    {
        // House 0 is looked up as LS_DialogsStorage_House_0.
        string key = "LS_DialogsStorage_" + name.Replace(' ', '_');
        Assert.True(host.RunUntil(() => model.IsNowDialog, 60), $"{name} did not start");
        // The key is looked for before each tap, so no tap reaches the dialog that follows. The
        // name must not be stored beforehand, or the loop would end without a tap; twenty taps is
        // the limit.
        for (int i = 0; i < 20 && !Preferences.HasKey(key); i++)
        {
            model.Next();
            host.Step();
        }

        Assert.True(Preferences.HasKey(key), $"{name} was not the dialog played");
    }
}
