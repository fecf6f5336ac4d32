using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld.BlocksStorage;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>What the whole island costs to draw with every building complete and every heap full.</summary>
public sealed class WorldDrawTests : IDisposable
{
    /// <summary>The world's draw budget with everything shown: the instanced batches of shared meshes keep it.</summary>
    private const int MostDraws = 60;

    private readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Repeated_shapes_share_one_batch_and_the_whole_island_stays_within_its_draws()
    {
        WorldFixture.StoreBlocks(600);
        foreach (var spec in WorldBuildings.All)
        {
            WorldFixture.StoreBuilding(spec.UniqueId, world.LayersOf(spec.Model), complete: true);
        }

        world.Boot();
        world.Host.Step(120);
        var yard = GameObject.FindObjectOfType<BlocksStorageManager>()!;
        var blocks = yard.Heaps.SelectMany(h => h.ActiveBlocks).OfType<StorageBlock>().Select(b => b.blockRenderer!).ToList();
        Assert.Equal(BlocksStorageManager.HeapsCount * 60, blocks.Count);

        var list = WholeIsland();
        // Sixteen colours of heap, each its own material, one instanced draw.
        var batch = Assert.Single(list.Opaque, b => b.Instances.Any(i => i.Renderer == blocks[0]));
        Assert.Equal(blocks.ToHashSet(), batch.Instances.Select(i => i.Renderer).Where(blocks.Contains).ToHashSet());
        Assert.Equal(16, blocks.Select(b => b.SharedMaterial).Distinct().Count());
        Assert.True(list.DrawCount <= MostDraws, $"{list.DrawCount} draws for the whole island");
    }

    /// <summary>The draw list of a view that takes in the whole island.</summary>
    private static DrawList WholeIsland()
    {
        var camera = VoxelWorldSceneSetup.WholeIslandView();
        var list = new DrawList();
        list.Build(RenderWorld.Current, camera, camera.Transform.Position, lastLayer: false);
        Assert.Equal(0, list.Culled);
        GameObject.Destroy(camera.GameObject);
        return list;
    }
}
