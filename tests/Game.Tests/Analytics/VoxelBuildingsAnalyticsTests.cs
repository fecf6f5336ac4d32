/*
 * Checks the building listener against real buildings whose layers are really built, while the
 * event itself is raised by hand on a fake world. Each case seeds stored progress, builds up to a
 * layer, raises OnBuildLayer once and compares the calls. The host and preferences used here come
 * from the base class.
 */
using System.Numerics;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.EventListeners;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Tests.Items;
using HueCube.Game.VoxelWorld;
using static HueCube.Game.Tests.VoxelWorld.VoxelFixtures;

namespace HueCube.Game.Tests.Analytics;

/// <summary>The world's building listener over real buildings raised by a build of some layers.</summary>
public sealed class VoxelBuildingsAnalyticsTests : CountersTest
{
    /// <summary>
    /// Forms part of the storage key and also appears in the expected reports.
    /// </summary>
    private const string Id = "Tower_0_7";
    private readonly AnalyticsCallRecorder recorder = new();
    private readonly FakeFeatureEvents world = new();

    /// <summary>
    /// The audio manager and the palette are put in place before any test makes a building. The
    /// recorder joins the model's existing adapter list, which must not be null by now.
    /// </summary>
    public VoxelBuildingsAnalyticsTests()
    {
        Audio.AudioManagerTests.Install();
        ModelAssets.Set(Palette());
        AnalyticsModel.Instance.adapters!.Add(recorder);
    }

    /// <summary>
    /// The columns are the layers in the model, the layers already stored, the layer to build up to
    /// and the expected calls. A start is reported when nothing was stored, and a completion when
    /// the build reaches the last layer. From 3 to 5 of 5 gives a completion without a start. The
    /// layer report comes once per build, however many layers it raised.
    /// </summary>
    public static TheoryData<int, int, int, string[]> Builds => new()
    {
        { 5, 0, 1, ["progress Start VoxelBuilding Tower_0_7 1", "design VoxelBuildLayer:Tower_0_7 1"] },
        // One build that raises several layers from none still starts the building.
        { 5, 0, 3, ["progress Start VoxelBuilding Tower_0_7 1", "design VoxelBuildLayer:Tower_0_7 1"] },
        { 5, 1, 2, ["design VoxelBuildLayer:Tower_0_7 1"] },
        {
            5, 3, 5,
            ["progress Complete VoxelBuilding Tower_0_7 1", "design VoxelBuilding:Completed_4 1", "design VoxelBuildLayer:Tower_0_7 1"]
        },
        {
            // Completed by its first build: started and completed.
            3, 0, 3,
            [
                "progress Start VoxelBuilding Tower_0_7 1", "progress Complete VoxelBuilding Tower_0_7 1",
                "design VoxelBuilding:Completed_4 1", "design VoxelBuildLayer:Tower_0_7 1",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_build_reports_the_start_the_completion_and_the_layer(int layers, int stored, int buildTo, string[] expected)
    {
        var building = Tower(layers, stored);
        var listener = new VoxelBuildingsAnalytics(world);
        world.CompletedBuildingsCount = 4;
        // The stored layers are drawn before new ones are built on them.
        Await(building.StartDrawing());
        Await(building.BuildNewLayers(buildTo));
        Assert.Equal(buildTo, building.LayersOpened);

        world.Raise(nameof(IVoxelBuildingEvents.OnBuildLayer), building);

        Assert.Equal(expected, recorder.Calls);
        listener.Destroy();
        Assert.Empty(world.Subscribed);
    }

    /// <summary>A tower of one voxel per layer.</summary>
    private VoxelWorldBuilding Tower(int layers, int stored)
    {
        // Progress has to be in the preferences before the storage is made and the building
        // initialised, so that the building begins at the given layer.
        prefs.SetString("LS_VoxelBuildingsStorage_" + Id, $"{{\"LayersCompleted\":{stored},\"FullCompleted\":false,\"CollectedFirstReward\":false}}");
        // Colours alternate by height: three layers get "10", "153" and "10".
        var data = Model(Enumerable.Range(0, layers).Select(y => new[] { Voxels(y % 2 == 0 ? "10" : "153", P(0, y, 0)) }).ToArray());
        var json = new HueCube.Engine.Assets.TextAsset("Tower.json", HueCube.Engine.Json.JsonMapper.ToJson(data));
        var rig = VoxelBuildingSetup.BuildRig();
        var building = VoxelBuildingSetup.Build(new WorldBuildingSpec("Tower", Id, BuildingType.Regular, 0, Vector3.Zero), rig, null, json);
        building.Initialize(Vector3.Zero, Make<VoxelBuildingsStorage>(), null, null);
        return building;
    }

    /// <summary>
    /// Steps the host until the task ends, since the building work advances with the host's loop.
    /// GetResult then rethrows the task's own exception, which would otherwise go unnoticed.
    /// </summary>
    private void Await(Task task)
    {
        Assert.True(host.RunUntil(() => task.IsCompleted, 600), "still running");
        task.GetAwaiter().GetResult();
    }
}
