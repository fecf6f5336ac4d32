/*
 * Exercises the world tutorial model over block counters, with a small building written as JSON in
 * place of a shipped one. Tutorial() wires the model and initializes it; tests then change the
 * counters or hand it a drawn building, and read its two flags. IsNowTutorial ends for good once
 * the target is owned, while IsAllNeedsCollected follows the current stock both ways.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Game.Analytics;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Tests.Items;
using HueCube.Game.VoxelWorld;
using static HueCube.Game.Tests.VoxelWorld.VoxelFixtures;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class WorldTutorialTests : CountersTest
{
    // Two layers: 3 of entry 1 and 2 of entry 2, then 4 of entry 1.
    private static readonly string Json = Engine.Json.JsonMapper.ToJson(Model(
        [Voxels("10", P(0, 0, 0), P(1, 0, 0), P(2, 0, 0)), Voxels("21", P(0, 0, 1), P(1, 0, 1))],
        [Voxels("13", P(0, 1, 0), P(1, 1, 0), P(2, 1, 0), P(3, 1, 0))]));

    /// <summary>
    /// A test that needs a starting stock must set the counters before calling this, because
    /// Initialize already judges what is owned.
    /// </summary>
    private VoxelWorldTutorialModel Tutorial()
    {
        ModelAssets.Set(Palette());
        var converter = Converter();
        ModelAssets.Set(converter);
        var tutorial = new VoxelWorldTutorialModel
        {
            itemsModel = blocks,
            palette = converter.palette,
            colorConverter = converter,
            buildingStorage = Make<VoxelBuildingsStorage>(),
            firstBuildingUniqueId = "First_0_1",
            firstBuildingJson = new TextAsset("First.json", Json),
        };
        // Runs last, once the counters, converter, storage and first building are all in place.
        tutorial.Initialize();
        return tutorial;
    }

    [Fact]
    public void The_first_buildings_blocks_are_the_target_and_owning_them_ends_the_tutorial_once()
    {
        var tutorial = Tutorial();
        int changes = 0;
        tutorial.OnStateChange += () => changes++;
        Assert.True(tutorial.IsNowTutorial);
        Assert.False(tutorial.IsAllNeedsCollected);

        // The target sums both layers: 3 + 4 = 7 of entry 1 and 2 of entry 2. Seven of entry 1
        // alone is therefore not enough.
        blocks.Add(1, 7, ResourceEventSourceType.Grind);
        Assert.True(tutorial.IsNowTutorial);
        blocks.Add(2, 2, ResourceEventSourceType.Grind);
        Assert.False(tutorial.IsNowTutorial);
        Assert.True(tutorial.IsAllNeedsCollected);

        // Spending flips the flag back and says so, without restarting the tutorial.
        blocks.Add(1, -1, ResourceEventSourceType.Meta);
        Assert.False(tutorial.IsAllNeedsCollected);
        Assert.False(tutorial.IsNowTutorial);
        // One change when the last need is met and one when spending leaves 6 of 7; the first Add
        // raises none.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_player_owning_every_block_at_start_is_past_the_tutorial()
    {
        blocks.Set(1, 50);
        blocks.Set(2, 50);
        Assert.False(Tutorial().IsNowTutorial);
    }

    [Fact]
    public void A_selected_building_becomes_the_target_and_a_completed_one_counts_its_last_layer()
    {
        var tutorial = Tutorial();
        // Four is short of the first building's 7, so the flag can only turn true through the
        // selected building.
        blocks.Set(1, 4);
        var rig = VoxelBuildingSetup.BuildRig();
        var storage = tutorial.buildingStorage!;
        prefs.SetString("LS_VoxelBuildingsStorage_Two_0_2", "{\"LayersCompleted\":2,\"FullCompleted\":true,\"CollectedFirstReward\":true}");
        var building = VoxelBuildingSetup.Build(new WorldBuildingSpec("Two", "Two_0_2", BuildingType.Regular, 0, Vector3.Zero), rig, null, new TextAsset("Two.json", Json));
        building.Initialize(Vector3.Zero, storage, null, null);
        var drawing = building.StartDrawing();
        // The building is fully drawn before it is handed to the tutorial.
        Assert.True(host.RunUntil(() => drawing.IsCompleted, 300));

        tutorial.SetSelectedBuildingJson(building);

        // Only the last layer's 4 of entry 1 count, and they are owned.
        Assert.True(tutorial.IsAllNeedsCollected);
    }
}
