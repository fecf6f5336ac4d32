/*
 * Builds the bench in a booted world through screen taps and checks what remains in storage and in
 * the objects. Both tests store 400 blocks of each colour before Boot, which also completes the
 * first building.
 */
using HueCube.Engine.Storage;
using HueCube.Game.SceneSetup.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class WorldFlowTests
{
    [Fact]
    public void A_tap_on_a_building_and_the_build_button_store_more_layers_and_fewer_blocks()
    {
        using var game = new WorldFixture();
        WorldFixture.StoreBlocks(400);
        game.Boot();
        var bench = game.Building("OnboardingBench_0_41904");
        Assert.True(bench.GameObject.ActiveSelf);
        // Falls back to an empty text when nothing is stored yet, so the first write counts as a
        // change too.
        string before = Preferences.GetString(WorldFixture.BuildingKey(bench.UniqueId), "");
        game.Tap(game.ScreenOf(bench.Bounds.Center));
        game.Host.Step(40);
        var panel = game.World.buldingPanel!;
        game.Press(VoxelWorldUiSetup.BuildButtonName);
        game.Host.Step(5);
        // Both conditions are needed: a layer may already be open while others are still being
        // built.
        Assert.True(game.Host.RunUntil(() => bench.LayersOpened > 0 && !bench.IsLayersBuilding, 1200), "no layers were built");
        game.Host.Step(30);
        Assert.NotEqual(before, Preferences.GetString(WorldFixture.BuildingKey(bench.UniqueId), ""));
        // One colour below 400 is enough, as a layer need not use all sixteen.
        Assert.Contains(Enumerable.Range(0, 16), i => WorldFixture.Blocks(i) < 400);
    }

    [Fact]
    public void Leaving_the_world_while_its_completion_flow_waits_ends_that_flow_quietly()
    {
        using var game = new WorldFixture();
        WorldFixture.StoreBlocks(400);
        game.Boot();
        var bench = game.Building("OnboardingBench_0_41904");
        // Kept now because game.World searches the current scene and throws once the world has
        // gone.
        var world = game.World;
        game.Press(VoxelWorldUiSetup.BuildButtonName);
        Assert.True(game.Host.RunUntil(() => bench.Completed && !world.buldingPanel!.NowBuild, 1200), "the bench was not completed");
        // The flow now waits for the next building's drawing, the panel and two seconds; the curtain closes first.
        game.Press(VoxelWorldUiSetup.PlayButtonName);
        Assert.True(game.Host.RunUntil(() => HueCube.Game.Game.GameController.Instance != null, 1200), "no level");
        // At sixty frames a second this is five seconds, longer than the flow's two-second wait.
        game.Host.Step(300);

        Assert.True(world.IsDestroying || world.GameObject.IsDestroying);
        Assert.True(bench.Completed);
    }
}
