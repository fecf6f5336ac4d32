/*
 * Checks that a building's progress and the blocks that pay for it change together on disk. The
 * constructor points the preferences at a folder of its own, stocks 40 of A and 5 of B, and stores
 * a record of 2 layers. Each test then drives a BuildingProgress made by Progress and compares the
 * file, read afresh by OnDisk, with text made by Record. The show passed to Build is the tests'
 * lever: it can hang, refuse, throw or be cancelled, and the tests look at the file before, during
 * and after it.
 */
using HueCube.Engine.Storage;
using HueCube.Game.Items;
using HueCube.Game.Tests.Items;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>The progress of one building over a preferences file, read back from disk as a restart would.</summary>
public sealed class BuildingProgressTests : CountersTest
{
    private const string Id = "Tower_0_9";
    private const string Key = "LS_VoxelBuildingsStorage_" + Id;
    private const int A = 1;
    private const int B = 2;
    /// <summary>
    /// The fresh GUID gives each test instance its own folder, so no test reads another's files and
    /// Dispose can delete the whole of it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "huecube-progress-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Against the starting stock of 40 and 5 this leaves 10 of A and exactly 0 of B, so a build
    /// that uses up the last block of a colour counts as affordable.
    /// </summary>
    private readonly Dictionary<int, int> cost = new() { [A] = 30, [B] = 5 };
    private readonly VoxelBuildingsStorage storage;

    /// <summary>
    /// The file backend has to be in place before the stock and the record are written. Otherwise
    /// they would go to whatever backend was set earlier, and OnDisk would find neither.
    /// </summary>
    public BuildingProgressTests()
    {
        Preferences.Backend = new FilePreferences(folder);
        blocks.Set(A, 40);
        blocks.Set(B, 5);
        Preferences.SetString(Key, "{\"LayersCompleted\":2,\"FullCompleted\":false,\"CollectedFirstReward\":false}");
        storage = Make<VoxelBuildingsStorage>();
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// With the default of 6 layers a build to 5 stays unfinished, so its record keeps
    /// FullCompleted false. Pass 5 to have the same build complete the building. Every call gives a
    /// new object over the one shared storage.
    /// </summary>
    private BuildingProgress Progress(int layersCount = 6) =>
        new(Id, layersCount, storage, HueCube.Game.Holder.ModelAssets.Get<ColorItemsModel>(), HueCube.Game.Holder.ModelAssets.Get<MoneyModel>());

    // What a process started now would find (a restart reads nothing else): blocks of A and B and the stored record.
    private (int A, int B, string Record) OnDisk()
    {
        // A new FilePreferences is opened on each call, so the result shows what has been saved
        // and not what the running backend holds in memory.
        var file = new FilePreferences(folder);
        return (int.Parse(file.GetString("LS_ColorItemsStorage_" + A, "0")), int.Parse(file.GetString("LS_ColorItemsStorage_" + B, "0")), file.GetString(Key));
    }

    /// <summary>
    /// Records are compared as text, so the field order and spacing must match the stored JSON
    /// exactly. The booleans are spelled out because C# would format them as True and False.
    /// </summary>
    private static string Record(int layers, bool complete = false, bool rewarded = false) =>
        $"{{\"LayersCompleted\":{layers},\"FullCompleted\":{(complete ? "true" : "false")},\"CollectedFirstReward\":{(rewarded ? "true" : "false")}}}";

    /// <summary>
    /// Asserts before reading the result, so a task still waiting on its show fails the test at
    /// once instead of blocking it.
    /// </summary>
    private static bool Done(Task<bool> build)
    {
        Assert.True(build.IsCompletedSuccessfully);
        return build.GetAwaiter().GetResult();
    }

    private List<string> Ledger() => analytics.Calls.Where(c => c.StartsWith("resource", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_build_pays_and_raises_in_one_save_before_its_show_and_a_restart_finds_both()
    {
        var progress = Progress();
        var seen = new List<(int, int, string)>();
        // The handler reads the file at the moment of each block change, which shows whether
        // anything was saved halfway through the payment.
        blocks.OnColorItemsCountChange += (_, _) => seen.Add(OnDisk());
        var show = new TaskCompletionSource<bool>();
        (int, int, string)? atShow = null;

        var build = progress.Build(cost, 5, () =>
        {
            atShow = OnDisk();
            return show.Task;
        });

        // While the blocks are paid the file still holds the old state; at the show it holds the new one.
        Assert.All(seen, s => Assert.Equal((40, 5, Record(2)), s));
        // 40 - 30 = 10 of A, 5 - 5 = 0 of B, and the layers go from 2 to 5. The payment and the
        // raise are both on disk although the show has not finished.
        Assert.Equal((10, 0, Record(5)), atShow);
        Assert.Equal(["resource Spent Meta Block Black 30", "resource Spent Meta Block Salmon 5"], Ledger());
        Assert.True(progress.IsBuilding);

        show.SetResult(true);
        Assert.True(Done(build));
        Assert.False(progress.IsBuilding);
        Assert.Equal((10, 0, Record(5)), OnDisk());
    }

    // Columns: what the show does; whether the blocks and layers come back.
    [Theory]
    [InlineData("refuses", true)]
    [InlineData("throws", true)]
    [InlineData("is cancelled", false)]
    public void A_show_that_does_not_take_the_build_gives_the_blocks_and_layers_back_in_one_save(string outcome, bool refunded)
    {
        var progress = Progress();
        int changes = 0;
        progress.OnLayersChange += _ => changes++;
        var seen = new List<(int, int, string)>();

        var build = progress.Build(cost, 5, () =>
        {
            // Subscribing inside the show leaves out the payment's own changes, so only those of a
            // refund are recorded. They must still see the paid state on disk, which means the
            // refund is saved after its last block change.
            blocks.OnColorItemsCountChange += (_, _) => seen.Add(OnDisk());
            return outcome switch
            {
                "refuses" => Task.FromResult(false),
                "throws" => Task.FromException<bool>(new FormatException("no mesh")),
                _ => Task.FromCanceled<bool>(new CancellationToken(true)),
            };
        });

        Assert.True(build.IsCompleted);
        // The status is compared instead of awaiting the task, because awaiting a faulted or
        // cancelled one would throw here. A refusal ends normally, while an exception or a
        // cancellation is passed on to the caller.
        Assert.Equal(outcome switch { "refuses" => TaskStatus.RanToCompletion, "throws" => TaskStatus.Faulted, _ => TaskStatus.Canceled }, build.Status);
        Assert.Equal(refunded ? (40, 5, Record(2)) : (10, 0, Record(5)), OnDisk());
        Assert.Equal(refunded ? 2 : 5, progress.Layers);
        // The raise to 5 gives one change and the return to 2 a second. A cancelled show keeps its
        // 5 layers, so it gives just the first.
        Assert.Equal(refunded ? 2 : 1, changes);
        Assert.All(seen, s => Assert.Equal((10, 0, Record(5)), s));
        // Two colours spent make two entries, and a refund adds two received ones.
        Assert.Equal(refunded ? 4 : 2, Ledger().Count);
        if (refunded)
        {
            Assert.Equal(["resource Received Meta Block Black 30", "resource Received Meta Block Salmon 5"], Ledger().Skip(2));
        }

        Assert.False(progress.IsBuilding);
    }

    // Columns: the new layer count; blocks of A owned; whether another build is under way.
    [Theory]
    [InlineData(5, 29, false)]
    [InlineData(7, 40, false)]
    [InlineData(2, 40, false)]
    [InlineData(5, 40, true)]
    public void A_build_the_stock_the_model_or_a_running_build_does_not_allow_changes_nothing(int toLayers, int haveA, bool busy)
    {
        // In the rows, 29 blocks of A fall short of the 30 needed, 7 layers exceed the model's 6,
        // and 2 layers are no more than already stand. The last row would be allowed but for the
        // running build.
        var progress = Progress();
        if (busy)
        {
            // This show never finishes, so the first build stays under way. Its empty cost keeps
            // the ledger clear for the last assertion.
            Assert.False(progress.Build(new Dictionary<int, int>(), 3, () => new TaskCompletionSource<bool>().Task).IsCompleted);
        }

        blocks.Set(A, haveA);
        // Taken after the first build and the new stock, so that both belong to the state that
        // must not change.
        var before = OnDisk();
        bool shown = false;

        var build = progress.Build(cost, toLayers, () =>
        {
            shown = true;
            return Task.FromResult(true);
        });

        Assert.False(Done(build));
        Assert.False(shown);
        Assert.Equal(before, OnDisk());
        Assert.Empty(Ledger());
    }

    [Fact]
    public void The_first_reward_is_paid_once_and_stored_with_its_flag()
    {
        var progress = Progress(layersCount: 5);
        // Pays nothing while the building is unfinished; the same call pays 50 once the build
        // below has completed it.
        Assert.Equal(0, progress.PayFirstReward(50));
        Assert.True(Done(progress.Build(cost, 5, () => Task.FromResult(true))));
        Assert.Equal(Record(5, complete: true), OnDisk().Record);

        Assert.Equal(50, progress.PayFirstReward(50));
        Assert.Equal(0, progress.PayFirstReward(50));
        // A new object over the same storage pays nothing either, so the refusal rests on the
        // stored flag and not on the first object's memory.
        Assert.Equal(0, Progress(layersCount: 5).PayFirstReward(50));

        Assert.Equal(Record(5, complete: true, rewarded: true), OnDisk().Record);
        Assert.Equal("50", new FilePreferences(folder).GetString("LS_MoneyStorage_Coins"));
        Assert.Single(Ledger(), c => c == "resource Received Building Coin Coins 50");
    }

    [Fact]
    public void A_building_never_stored_is_saved_by_its_first_store_and_not_again()
    {
        // Removes the record the constructor wrote, so the building counts as unknown and starts
        // from 0 layers.
        Preferences.DeleteKey(Key);
        var progress = Progress();
        Assert.Equal(0, progress.Layers);

        progress.Store();
        Assert.Equal(Record(0), OnDisk().Record);
        // A marker text: if the second Store wrote anything, it would replace this.
        Preferences.SetString(Key, "changed elsewhere");
        progress.Store();
        Assert.Equal("changed elsewhere", OnDisk().Record);
        Assert.False(storage.GetBuildingCompleted(Id));
    }
}
