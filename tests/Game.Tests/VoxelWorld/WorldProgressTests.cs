using HueCube.Engine.Storage;
using HueCube.Game.Items;
using HueCube.Game.Tests.Items;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>The world's progress over stored building records, with no scene: groups, phase, needs and completion.</summary>
public sealed class WorldProgressTests : CountersTest
{
    private const int Red = 1;
    private const int Blue = 2;
    private static readonly Dictionary<int, int> Free = new();
    private readonly VoxelBuildingsStorage storage;

    public WorldProgressTests() => storage = Make<VoxelBuildingsStorage>();

    // Each building has two layers: layer 0 needs 30 red and 5 blue, layer 1 needs 400 red and 20 blue.
    private static Dictionary<int, int> Layer(int layer) =>
        layer == 0 ? new() { [Red] = 30, [Blue] = 5 } : new() { [Red] = 400, [Blue] = 20 };

    private static void Store(string id, int layers) =>
        Preferences.SetString("LS_VoxelBuildingsStorage_" + id, $"{{\"LayersCompleted\":{layers},\"FullCompleted\":{(layers >= 2 ? "true" : "false")},\"CollectedFirstReward\":false}}");

    // The first-open sequence is building 0 alone.
    private WorldProgress World(params (string Id, int Group)[] buildings)
    {
        var world = new WorldProgress { Items = blocks };
        foreach (var (id, group) in buildings)
        {
            world.Add(new BuildingProgress(id, 2, storage, blocks, money), group, Layer);
        }

        world.SetFirstOpen([0]);
        world.CreateBuildingsGroup();
        world.CalculateGroupCompleted();
        return world;
    }

    // The house and the bench are group 0, the well group 1, the tower group 2.
    private WorldProgress Island() => World(("House", 0), ("Bench", 0), ("Well", 1), ("Tower", 2));

    private static void Complete(WorldProgress world, int index)
    {
        var build = world.Building(index).Build(Free, 2, () => Task.FromResult(true));
        Assert.True(build.IsCompletedSuccessfully && build.Result);
        world.CalculateCompleted();
        world.CalculateGroupCompleted();
    }

    private static string Openings(WorldProgress world) =>
        string.Join(" ", Enumerable.Range(0, world.Count).Select(i => world.OpeningAfterCompletion(i)));

    [Fact]
    public void Completions_end_the_tutorial_phase_and_open_the_groups_in_turn()
    {
        var world = Island();
        Assert.True(world.IsTutorialPhase);
        Assert.Equal(0, world.NextFirstOpen);
        Assert.Equal([true, false, false, false], Enumerable.Range(0, 4).Select(world.IsShownInTutorial));

        Complete(world, 0);
        Assert.False(world.IsTutorialPhase);
        Assert.Equal(-1, world.NextFirstOpen);
        Assert.Equal((1, 0), (world.CompletedBuildingsCount, world.CurrentBuildingsGroup));
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(world.IsOpenAtStart));

        Complete(world, 1);
        Assert.Equal((2, 1), (world.CompletedBuildingsCount, world.CurrentBuildingsGroup));
        Assert.Equal("Show Show ShowAndDraw Keep", Openings(world));
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(world.IsOpenAtStart));

        Complete(world, 2);
        Complete(world, 3);
        Assert.Equal(3, world.CurrentBuildingsGroup);
    }

    [Fact]
    public void A_restart_counts_the_stored_completions_and_keeps_a_lower_group_left_unfinished_open()
    {
        Store("House", 2);
        Store("Well", 2);
        Store("Tower", 1);
        var world = Island();

        Assert.False(world.IsTutorialPhase);
        // Group 1 is the one complete group, so the well's group counts as open and the bench stays open beside it.
        Assert.Equal((2, 1), (world.CompletedBuildingsCount, world.CurrentBuildingsGroup));
        Assert.Equal("Show Show ShowAndDraw Keep", Openings(world));
    }

    [Fact]
    public void Needs_are_the_next_layers_of_the_shown_unfinished_buildings_less_the_stock_clamped()
    {
        Store("Bench", 1);
        Store("Well", -3);
        Store("Tower", 2);
        blocks.Set(Red, 50);
        blocks.Set(Blue, 15);
        var world = World(("House", 0), ("Bench", 0), ("Well", 0), ("Tower", 0), ("Shed", 0));
        world.SetShown(4, false);

        world.SetupNeeds();

        // House and the well (a negative count reads as 0) need layer 0, the bench layer 1; the tower is complete and
        // the shed hidden. Red: 30 + 400 + 30 - 50 = 410, clamped to 300; blue: 5 + 20 + 5 - 15 = 15.
        Assert.Equal(new Dictionary<int, int> { [Red] = 300, [Blue] = 15 }, world.AvailableBuildingsNeed);
        // Only the bench is started: red 400 - 50, clamped; blue 20 - 15 = 5, raised to 10.
        Assert.Equal(new Dictionary<int, int> { [Red] = 300, [Blue] = 10 }, world.StartedBuildingsNeed);

        // Each read is a new map: a caller that changes one changes nothing here.
        world.AvailableBuildingsNeed[Red] = 0;
        Assert.Equal(300, world.AvailableBuildingsNeed[Red]);

        // Blocks that arrive lower the needs at the next read; a building shown again counts again after the next setup.
        blocks.Set(Red, 300);
        world.SetShown(4, true);
        Assert.Equal(160, world.AvailableBuildingsNeed[Red]);
        world.SetupNeeds();
        Assert.Equal(190, world.AvailableBuildingsNeed[Red]);
    }

    [Fact]
    public void A_completion_is_counted_and_rewarded_once_in_the_run_and_after_a_restart()
    {
        var world = Island();
        Complete(world, 0);

        Assert.Equal(5, world.Building(0).PayFirstReward(5));
        Assert.Equal(0, world.Building(0).PayFirstReward(5));
        world.CalculateCompleted();
        Assert.Equal(1, world.CompletedBuildingsCount);
        Assert.Equal(5, money.Get(MoneyType.Coins));

        var restarted = Island();
        Assert.Equal(1, restarted.CompletedBuildingsCount);
        Assert.Equal(0, restarted.Building(0).PayFirstReward(5));
        Assert.Equal(5, money.Get(MoneyType.Coins));
    }
}
