/*
 * Checks which buildings show, how needs are clamped and how building groups are validated. Two
 * tests seed stored records through WorldFixture and only then call Boot, so the world opens on
 * that state, and they read its lists afterwards. The third does without the boot: it assembles
 * two buildings on a bare headless host and calls CheckGroups directly.
 */
using HueCube.Game.SceneSetup.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class WorldRulesTests
{
    // Columns: buildings stored complete (by model), the models visible once the world has opened.
    [Theory]
    [InlineData("", "OnboardingHouse")]
    [InlineData("OnboardingHouse", "OnboardingHouse OnboardingBench")]
    [InlineData("OnboardingHouse OnboardingBench OnboardingBridge Portal", "OnboardingHouse OnboardingBench OnboardingBridge Portal Market Bank")]
    [InlineData("OnboardingHouse OnboardingBench OnboardingBridge Portal Market Bank", "OnboardingHouse OnboardingBench OnboardingBridge Portal Market Bank Windmill Lighthouse")]
    public void The_tutorial_phase_shows_the_sequence_up_to_the_current_building_and_the_open_world_its_groups(string complete, string visible)
    {
        using var game = new WorldFixture();
        foreach (var model in complete.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var spec = WorldBuildings.Find(model)!;
            WorldFixture.StoreBuilding(spec.UniqueId, game.LayersOf(model), true);
        }

        // The empty row splits into no models, so nothing is stored and firstComplete is false.
        game.Boot(firstComplete: complete.Length > 0);

        // Names are joined in list order, so the string fixes the order as well as the visibility.
        Assert.Equal(visible, string.Join(" ", game.World.buildings.Where(b => b.GameObject.ActiveSelf).Select(b => b.GameObject.Name)));
        if (game.World.IsTutorialPhase)
        {
            Assert.Empty(game.World.AvailableBuildings);
        }
        else
        {
            Assert.All(game.World.AvailableBuildings, b => Assert.False(b.Completed));
        }
    }

    [Fact]
    public void Every_needed_colour_keeps_a_weight_between_10_and_300()
    {
        using var game = new WorldFixture();
        WorldFixture.StoreBlocks(400);
        game.Boot();

        // The stock of 400 comes off first, then the clamp applies: 5 - 400 rises to 10, 1400 -
        // 400 = 1000 drops to 300, and 550 - 400 = 150 stays.
        var weights = game.World.SubstactHaveItemsAndBalance(new Dictionary<int, int> { [0] = 5, [1] = 1400, [2] = 550 });

        Assert.Equal([10, 300, 150], weights.Values);
        Assert.All(game.World.AvailableBuildingsNeed.Values, v => Assert.Equal(10, v));
        // Assert.All passes on an empty collection, so this keeps the check above from passing
        // with no needs at all.
        Assert.NotEmpty(game.World.AvailableBuildingsNeed);
    }

    [Fact]
    public void Groups_with_a_gap_and_a_first_open_building_outside_group_0_are_reported()
    {
        using var host = new HueCube.Engine.Loop.HeadlessHost();
        // Groups 0 and 2 leave out 1, which gives the first error; the second comes from b, listed
        // as first-open while in group 2.
        host.ExpectError("the building groups are 0, 2");
        host.ExpectError("is in group 2, not 0");
        HueCube.Game.Holder.ModelAssets.Set(VoxelFixtures.Palette());
        var rig = VoxelBuildingSetup.BuildRig();
        var a = VoxelBuildingSetup.Build(new WorldBuildingSpec("OnboardingHouse", "A_0_1", HueCube.Game.VoxelWorld.BuildingType.Regular, 0, System.Numerics.Vector3.Zero), rig);
        var b = VoxelBuildingSetup.Build(new WorldBuildingSpec("OnboardingBench", "B_0_2", HueCube.Game.VoxelWorld.BuildingType.Regular, 2, System.Numerics.Vector3.Zero), rig);
        var world = new HueCube.Engine.Objects.GameObject("World").AddComponent<HueCube.Game.VoxelWorld.VoxelArtWorld>();
        world.buildings = [a, b];
        world.firsOpenBuildings = [a, b];

        world.CheckGroups();

        Assert.True(host.Logs.Contains("the building groups are 0, 2"));
    }
}
