/*
 * Follows block counters into the heaps of a storage yard, and from the yard into blocks flying to
 * a building. The constructor sets up preferences, counters and yard in that order, then steps the
 * host so the heaps fill from the stock. After that a change of a counter reaches its heap without
 * another step, which the tests rely on. Flights do need frames, so they are checked after
 * stepping.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld.BlocksStorage;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>The yard as the world builds it, over fresh block counters.</summary>
public sealed class BlocksStorageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ColorItemsModel blocks;
    private readonly BlocksStorageManager yard;

    public BlocksStorageTests()
    {
        // Goes first, so that the counters set up next work on an empty store in memory.
        Preferences.Backend = new InMemoryPreferences();
        ModelAssets.Get<ColorItemsStorage>().Initialize();
        blocks = ModelAssets.Get<ColorItemsModel>();
        blocks.Initialize();
        // Stored before the yard is built, so heap 3 finds 40 blocks at its start and shows 4
        // cubes.
        Preferences.SetString("LS_ColorItemsStorage_3", "40");
        yard = IslandLifeSetup.BuildYard(new GameObject("World").Transform, new HueCube.Game.VoxelWorld.UI.VoxelBuldingPanel());
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Released cubes leave null slots in the list, so its length is not the number shown.
    /// </summary>
    private static int Shown(BlocksStorageHeap heap) => heap.ActiveBlocks.Count(b => b != null);

    // Columns: blocks in stock, cubes shown, index of the top centre (the centre of the layer being filled), layers
    // the storage is high.
    [Theory]
    [InlineData(0, 0, 12, 0)]
    [InlineData(1, 1, 12, 1)]
    [InlineData(10, 1, 12, 1)]
    [InlineData(11, 2, 12, 1)]
    [InlineData(250, 25, 37, 1)]
    [InlineData(1240, 124, 112, 5)]
    [InlineData(10000, 125, 137, 5)]
    public void A_heap_shows_a_cube_per_ten_blocks_up_to_five_layers(int stock, int cubes, int topIndex, int layers)
    {
        var heap = yard.Heaps[0];
        // Heap 0 alone: with no stock at all the yard is flat.
        blocks.Set(3, 0);
        blocks.Set(0, stock);
        // One cube per started ten: 11 blocks give 2 cubes. Five layers of 25 cap it at 125, so
        // 10000 blocks do not give 1000 cubes.
        Assert.Equal(cubes, heap.BlocksCount);
        Assert.Equal(cubes, Shown(heap));
        // The index is 25 * (cubes / 25) + 12 in whole numbers. 124 cubes give 4 * 25 + 12 = 112;
        // a full layer moves on to the next, so 25 cubes give 37 and a full heap gives 137, above
        // its last cube.
        Assert.Equal(topIndex, heap.CalculateTopCenterBlockIndex());
        Assert.Equal(heap.CalculateBlockPositionByIndex(topIndex), heap.TopCenterPosition);
        Assert.Equal(layers * heap.BlockSpacing * IslandLifeSetup.HeapBlockScale, yard.Bounds.Size.Y, 5);
    }

    [Fact]
    public void Heaps_start_from_the_stock_and_a_lower_stock_releases_cubes_from_the_top()
    {
        Assert.Equal(4, Shown(yard.Heaps[3]));
        blocks.Set(3, 300);
        blocks.Set(3, 120);
        var heap = yard.Heaps[3];
        // The list keeps the length it reached at 300 blocks; dropping to 120 empties slots 12 to
        // 29 and leaves the lower 12 filled.
        Assert.Equal(30, heap.ActiveBlocks.Count);
        Assert.Equal(12, Shown(heap));
        Assert.All(heap.ActiveBlocks.Take(12), b => Assert.NotNull(b));

        // Heap 5 stands one heap pitch along x from heap 4, which starts the second row along z.
        var pitch = yard.Heaps[5].Transform.Position - yard.Heaps[4].Transform.Position;
        Assert.Equal(0.792f * IslandLifeSetup.HeapBlockScale / 0.12f, pitch.X, 5);
        Assert.Equal(yard.Heaps[4].Transform.Position.Z - yard.Heaps[0].Transform.Position.Z, pitch.X, 5);
    }

    [Fact]
    public void A_layer_sends_one_block_per_colour_to_it_and_a_colour_without_a_heap_is_skipped()
    {
        var target = new Vector3(0.3f, 0.2f, 0.1f);
        // A count change for a colour with no heap must be logged and passed over, not thrown.
        yard.OnColorItemsCountChange(16, 50);
        yard.OnLayerShowHandler(target, [0, 7, 42]);
        host.Step(2);
        var flying = GameObject.FindObjectsOfType<HueCube.Game.Effects.FlyingObjectAnimation>();
        // Three colours are asked for, but 42 has no heap, so two blocks fly.
        Assert.Equal(2, flying.Count);

        // The extra tenth of a second covers the frames around the end of the flight; by then the
        // flying objects must have been removed.
        host.RunFor(yard.animationDuration + 0.1f);
        Assert.Empty(GameObject.FindObjectsOfType<HueCube.Game.Effects.FlyingObjectAnimation>());
        Assert.True(host.Logs.Contains("No block heap for colour 16"));
        Assert.True(host.Logs.Contains("No block heap for colour 42"));
    }
}
