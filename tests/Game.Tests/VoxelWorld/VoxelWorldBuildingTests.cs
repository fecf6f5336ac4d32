/*
 * Takes voxel buildings through start, layer building, completion, reward and coin collection. The
 * constructor installs the audio manager and palette, then the storage and rig, and makes the
 * saves, coin changes, sounds, particles and completion events write to one shared list, calls.
 * Tower seeds an optional stored record, builds the model and initializes the building. Tests then
 * await StartDrawing before BuildNewLayers and compare calls, so the order across these different
 * systems is checked as well as the result.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Maths;
using HueCube.Game.Cumulatives;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Tests.Cumulatives;
using HueCube.Game.Tests.Items;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.Coins;
using HueCube.Game.VoxelWorld.ComplitedParticle;
using static HueCube.Game.Tests.VoxelWorld.VoxelFixtures;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class VoxelWorldBuildingTests : CountersTest
{
    /// <summary>
    /// Used both in the building's spec and in its preference key, so records written by a test are
    /// the ones the building loads.
    /// </summary>
    private const string Id = "Tower_0_7";
    private readonly List<string> calls = new();
    private readonly VoxelBuildingsStorage storage;
    private readonly VoxelBuildingSetup.Rig rig;

    public VoxelWorldBuildingTests()
    {
        Audio.AudioManagerTests.Install();
        ModelAssets.Set(Palette());
        storage = Make<VoxelBuildingsStorage>();
        // Logs the text held in the preferences at the moment of the event, so the list shows what
        // was really stored by then.
        storage.OnUpdate += key => calls.Add("save " + prefs.Values["LS_VoxelBuildingsStorage_" + key]);
        money.OnCountChange += (_, count) => calls.Add("coins " + count);
        rig = VoxelBuildingSetup.BuildRig();
        var sounds = rig.Sounds.GameObject.AddComponent<RecordingSounds>();
        // Replaces the recorder's own list with the shared one; without this its entries would be
        // missing from the compared order.
        sounds.calls = calls;
        var particles = rig.Sounds.GameObject.AddComponent<RecordingParticles>();
        particles.calls = calls;
        this.sounds = sounds;
        this.particles = particles;
    }

    private RecordingSounds sounds { get; }

    private RecordingParticles particles { get; }

    /// <summary>A tower of one voxel per layer, at y = layer.</summary>
    private VoxelWorldBuilding Tower(int layers, int stored = -1, bool rewarded = false)
    {
        // With the default of -1 nothing is written, so the building starts without a record or
        // with one the test wrote beforehand.
        if (stored >= 0)
        {
            prefs.SetString("LS_VoxelBuildingsStorage_" + Id, $"{{\"LayersCompleted\":{stored},\"FullCompleted\":{(stored >= layers ? "true" : "false")},\"CollectedFirstReward\":{(rewarded ? "true" : "false")}}}");
        }

        // Even layers use "10" and odd ones "153", so neighbouring layers differ in colour and
        // layer 1 belongs to palette entry 15.
        var data = Model(Enumerable.Range(0, layers).Select(y => new[] { Voxels(y % 2 == 0 ? "10" : "153", P(0, y, 0)) }).ToArray());
        string json = HueCube.Engine.Json.JsonMapper.ToJson(data);
        var building = VoxelBuildingSetup.Build(new WorldBuildingSpec("Tower", Id, BuildingType.Regular, 0, Vector3.Zero), rig, null, new TextAsset("Tower.json", json));
        building.OnBuildComplete += b => calls.Add("complete " + b.UniqueId);
        building.Initialize(new Vector3(3f, 0f, 4f), storage, sounds, particles);
        return building;
    }

    private void Await(Task task, int frames = 600)
    {
        Assert.True(host.RunUntil(() => task.IsCompleted, frames), "still running");
        // Called once the task has ended, so it does not block; it rethrows the task's own error
        // instead of a wrapped one.
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_fresh_building_draws_no_built_layers_the_outline_of_all_in_one_colour_and_saves_a_new_record()
    {
        var building = Tower(5);

        Await(building.StartDrawing());

        Assert.Null(building.completeMeshRend!.Mesh);
        // All five layers, their two colours made one, so the stack joins into one box of six faces.
        var outline = building.closedMeshRend!.Mesh!;
        Assert.Equal(6 * 4, outline.VertexCount);
        Assert.Single(outline.Colors!.Distinct());
        Assert.Equal(0.05f, outline.Bounds.Size.Y, 4);
        // The arrow hangs just over the building's full height, not far up in the sky.
        Assert.InRange(building.arrow!.LocalPosition.Y, 0.05f, 0.05f + 0.1f);
        Assert.True(building.closedMeshRend.GameObject.ActiveSelf);
        // Starting a new building writes its record and nothing else: no sound, coins or
        // completion.
        Assert.Equal(["save {\"LayersCompleted\":0,\"FullCompleted\":false,\"CollectedFirstReward\":false}"], calls);
        // The distance is squared: the tower stands at (3, 0, 4), and 9 + 16 = 25.
        Assert.Equal(25f, building.StartPointDistance);
        // Three voxels of 0.01 stacked: at least five voxels on every axis.
        Assert.Equal(new Vector3(0.05f, 0.05f, 0.05f), building.Bounds.Size, new Vector3Comparer());
        Assert.False(building.Completed);
    }

    [Fact]
    public void Building_the_last_layer_stores_it_first_then_celebrates_once_in_order_and_pays_with_its_flag()
    {
        var building = Tower(3, stored: 2);
        Await(building.StartDrawing());
        calls.Clear();

        // The argument is the total to reach, not the number to add: two layers are stored, so
        // this builds the third.
        Await(building.BuildNewLayers(3));

        // The full record is saved before the show, while the reward flag follows the coins. A
        // building stopped in between is therefore stored as complete but unpaid, the state that
        // StartDrawing settles in the next test.
        Assert.Equal(
        [
            "save {\"LayersCompleted\":3,\"FullCompleted\":true,\"CollectedFirstReward\":false}",
            "show sound", "build sound", "complete sound", "complete " + Id, "particles " + Id, "coins 5",
            "save {\"LayersCompleted\":3,\"FullCompleted\":true,\"CollectedFirstReward\":true}",
        ], calls);
        Assert.True(building.Completed);
        Assert.False(building.closedMeshRend!.GameObject.ActiveSelf);
        Assert.Equal(5, building.CollectedCoinsForBuild);

        calls.Clear();
        // Asking again for a total already reached returns a finished task, and the frames after
        // it add no second celebration or payment.
        Assert.True(building.BuildNewLayers(3).IsCompletedSuccessfully);
        host.Step(5);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_complete_building_without_its_reward_is_paid_at_start_without_celebration()
    {
        var building = Tower(2, stored: 2, rewarded: false);

        Await(building.StartDrawing());

        Assert.Equal(["coins 5", "save {\"LayersCompleted\":2,\"FullCompleted\":true,\"CollectedFirstReward\":true}"], calls);
        Assert.Equal(5, building.CollectedCoinsForBuild);
    }

    // Stored layers, complete flag as stored, layers drawn and saved. A count no build can reach is brought into the
    // model's range with one warning, and one above the last layer earns no reward.
    [Theory]
    [InlineData(999999, "true", 3)]
    [InlineData(999999, "false", 3)]
    [InlineData(-4, "false", 0)]
    public void An_impossible_stored_layer_count_is_kept_in_range_and_pays_nothing(int stored, string complete, int kept)
    {
        prefs.SetString("LS_VoxelBuildingsStorage_" + Id, $"{{\"LayersCompleted\":{stored},\"FullCompleted\":{complete},\"CollectedFirstReward\":false}}");
        // Tower gets no stored count, so it leaves the record written above in place.
        var building = Tower(3);
        Await(building.StartDrawing());

        Assert.Equal(kept, building.LayersOpened);
        Assert.Equal(kept == 3, building.Completed);
        Assert.Equal(0, money.Get(MoneyType.Coins));
        Assert.Contains($"\"LayersCompleted\":{kept}", prefs.Values["LS_VoxelBuildingsStorage_" + Id]);
        // The message must carry the count as it was stored, not the corrected one.
        Assert.Single(host.Logs.Lines, l => l.Level == HueCube.Engine.Diagnostics.LogLevel.Warning && l.Message.Contains($"the stored {stored} built layers"));
    }

    [Fact]
    public void A_layer_shows_its_entries_rises_and_falls_into_the_building_in_about_a_second_and_a_third()
    {
        var building = Tower(4, stored: 1);
        Await(building.StartDrawing());
        var shown = new List<(Vector3, int[])>();
        building.OnLayerShow += (at, ids) => shown.Add((at, ids));
        calls.Clear();

        var build = building.BuildNewLayers(2);
        float start = host.Time.Time;
        Await(build);
        float took = host.Time.Time - start;

        // 1.3 s of show plus the frames of its three mesh builds.
        Assert.InRange(took, 1.3f, 1.75f);
        var (position, entries) = Assert.Single(shown);
        // Layer index 1 holds the one colour "153", so the event names entry 15 once.
        Assert.Equal([15], entries);
        // The second layer spans 0.01 to 0.02, so its middle is 0.01 × 1.5 = 0.015, raised by one
        // building.height.
        Assert.Equal(new Vector3(0f, building.height * 1 + 0.01f * 1.5f, 0f), position, new Vector3Comparer());
        Assert.Equal(["save {\"LayersCompleted\":2,\"FullCompleted\":false,\"CollectedFirstReward\":false}", "show sound", "build sound"], calls);
        Assert.Equal(2, building.LayersOpened);
        Assert.False(building.IsLayersBuilding);
        Assert.True(building.closedMeshRend!.GameObject.ActiveSelf);
        // An object marked for destruction can still be listed among the children, so those are
        // left out.
        Assert.DoesNotContain(building.Transform.Children, c => c.GameObject.Name == "Building Layer" && !c.IsDestroying);
    }

    [Fact]
    public void A_layer_that_cannot_be_meshed_leaves_the_building_as_it_was()
    {
        var building = Tower(4, stored: 1);
        Await(building.StartDrawing());
        // Spoiled after StartDrawing, so the first drawing succeeds and the failure falls in the
        // build of the second layer.
        building.Data.Voxels![1] = new() { ["x"] = [new Vector3Int(0, 1, 0)] };
        calls.Clear();

        var build = building.BuildNewLayers(2);
        // Await would rethrow the error here, so the host is run directly and the failed task is
        // inspected afterwards.
        Assert.True(host.RunUntil(() => build.IsCompleted, 600));

        Assert.IsType<FormatException>(build.Exception!.InnerException);
        Assert.Equal((1, false), (building.LayersOpened, building.IsLayersBuilding));
        Assert.True(building.closedMeshRend!.GameObject.ActiveSelf);
        // Stored before the show, given back when it failed; nothing is tried again.
        const string one = "save {\"LayersCompleted\":1,\"FullCompleted\":false,\"CollectedFirstReward\":false}";
        Assert.Equal(["save {\"LayersCompleted\":2,\"FullCompleted\":false,\"CollectedFirstReward\":false}", one], calls);
        host.Step(10);
        Assert.Equal(2, calls.Count);
        Assert.Equal((1, 1), (building.LayersCompleted, building.Progress.Layers));
    }

    [Fact]
    public void A_completed_coin_building_carries_a_coin_shown_while_coins_wait()
    {
        var clock = new SecondsClock { Seconds = 1_800_000_000 };
        var coins = new BuildingCoinsCumulatives { storage = new BuildingCoinsCumulativesStorage(), configs = [new() { buildingIds = [Id] }], Clock = clock };
        coins.Initialize();
        // Registered before Tower makes the building; with a config naming this id, completion
        // pays 50 coins instead of the 5 seen in the other tests.
        ModelAssets.Set(coins);
        var building = Tower(2, stored: 1);
        Await(building.StartDrawing());

        Await(building.BuildNewLayers(2));

        Assert.Equal(50, money.Get(MoneyType.Coins));
        var view = building.GameObject.GetComponentInChildren<VoxelBuildingCoinView>(includeInactive: true)!;
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal(building.Bounds.Max.Y, view.Transform.Position.Y, 4);
        // Sixty seconds on the coin clock earn the 5 coins collected below. That clock is separate
        // from the host's time, so frames must also run before the view is checked.
        clock.Seconds += 60;
        host.RunFor(1.1f);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal(view.CoinPosition, building.CoinPosition);
        Assert.True(building.IsCanCumulateCoins);
        Assert.Equal(5, building.TryCollectCoins());
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal((55, 0), (money.Get(MoneyType.Coins), building.TryCollectCoins()));
    }

    [Fact]
    public void Shipped_building_ids_are_distinct_and_name_the_house_and_the_portal()
    {
        Assert.Equal(WorldBuildings.All.Length, WorldBuildings.All.Select(b => b.UniqueId).Distinct().Count());
        Assert.Equal(BuildingType.OnboardingHouse, WorldBuildings.Find(WorldBuildings.FirstBuildingId)!.Type);
        Assert.Equal(BuildingType.Portal, WorldBuildings.Find(WorldBuildings.PortalBuildingId)!.Type);
        // Adding a value to BuildingType makes this fail until a building in the list uses it.
        foreach (var type in Enum.GetValues<BuildingType>())
        {
            Assert.Contains(WorldBuildings.All, b => b.Type == type);
        }
    }

    /// <summary>
    /// Overrides the three play methods without calling the base, so no clips are needed and no
    /// pause between sounds can drop an entry from the list.
    /// </summary>
    private sealed class RecordingSounds : VoxelBuildingSounds
    {
        public List<string> calls = new();

        public override void PlayCompletedBuildSound() => calls.Add("complete sound");

        public override void TryPlayBuildingSound() => calls.Add("build sound");

        public override void TryPlayShowLayerSound() => calls.Add("show sound");
    }

    private sealed class RecordingParticles : VoxelBuildingParticles
    {
        public List<string> calls = new();

        public override void PlayComplitedParticle(VoxelWorldBuilding building) => calls.Add("particles " + building.UniqueId);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a distance tolerance a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
