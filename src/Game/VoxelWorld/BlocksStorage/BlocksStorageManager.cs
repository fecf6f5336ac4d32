/*
 * Builds sixteen heaps in Awake, copies each one's starting count from the stock and then keeps
 * the counts current through the stock's change event. The panel's start and end events attach and
 * detach a layer handler on the building being raised, and each layer it shows starts a batch of
 * flights from the heaps to that layer. Heaps are addressed by palette index through HeapOf, which
 * turns away indexes without a heap. Flying blocks come from a pool that exists only when an
 * animation template is set. The bounds are worked out from the heaps on request.
 */
using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Random;
using HueCube.Engine.Tasks;
using HueCube.Game.Effects;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Utils;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.VoxelWorld.BlocksStorage;

/// <summary>
/// The block yard: sixteen heaps in a four by four grid, one per palette entry, following the stock of each colour;
/// while the panel raises a layer, one block flies from the heap of each colour the layer uses to the new layer.
/// </summary>
public class BlocksStorageManager : Behaviour, IObjectWithBounds
{
    public const int HeapsCount = 16;

    public ColorItemsModel? colorItemsModel;
    public Palette? palette;
    public VoxelBuldingPanel? voxelBuldingPanel;
    public Template? heapTemplate;
    public float blockScale = 0.12f;
    private float heapsMarginInBlocks = 1f;
    public Template? flyingStorageBlockAnimation;
    public float animationDuration = 1f;
    public int animationDelay;
    public float randomOffsetPosition = 1f;

    private BlocksStorageHeap[] heaps = [];
    private int gridSize;
    private float heapSpacing;
    private Bounds storageBounds;
    private ComponentPool<FlyingObjectAnimation>? animationsPool;

    public virtual Bounds Bounds
    {
        // Recomputed on each read, because both the yard's position and the heap counts may have
        // changed since the last one.
        get
        {
            CalculateStorageBounds();
            return storageBounds;
        }
    }

    public IReadOnlyList<BlocksStorageHeap> Heaps => heaps;

    /// <summary>
    /// Takes the tallest heap as the height and the grid's footprint as the base. Before Awake
    /// there are no heaps and gridSize is 0, so the box collapses to a point at the yard's
    /// position.
    /// </summary>
    public void CalculateStorageBounds()
    {
        float h = 0f;
        foreach (var heap in heaps)
        {
            int s = heap.HeapRawSize;
            // A layer holds s * s blocks and a started layer counts as a full one: with s = 3, ten
            // blocks give 10 / 9, rounded up to 2 layers. The cast to float keeps the division
            // from truncating before Ceiling.
            h = MathF.Max(h, MathF.Ceiling(heap.BlocksCount / (float)(s * s)) * heap.BlockSpacing * blockScale);
        }

        var from = Transform.Position;
        storageBounds = Bounds.FromMinMax(from, from + new Vector3(gridSize * heapSpacing, h, gridSize * heapSpacing));
    }

    public void OnColorItemsCountChange(int index, int count)
    {
        if (HeapOf(index) is { } heap)
        {
            heap.BlocksCount = count;
        }
    }

    /// <summary>
    /// Must be paired with the end handler for the same building; otherwise the yard stays attached
    /// and later layers of that building launch flights too.
    /// </summary>
    public void OnBuildLayerStartHandler(VoxelWorldBuilding building) => building.OnLayerShow += OnLayerShowHandler;

    public void OnBuildLayerEndHandler(VoxelWorldBuilding building) => building.OnLayerShow -= OnLayerShowHandler;

    public void OnLayerShowHandler(Vector3 position, int[] currentBuildVoxels) => FlyLayerBlocks(position, currentBuildVoxels).Forget();

    /// <summary>Flies one block of the colour from near <paramref name="fromPosition"/> to <paramref name="toPosition"/>.</summary>
    public async Task FlyOneBlock(Color color, Vector3 fromPosition, Vector3 toPosition, int delay)
    {
        var offset = new Vector3(
            RandomRange.Range(-randomOffsetPosition, randomOffsetPosition),
            RandomRange.Range(-randomOffsetPosition, randomOffsetPosition),
            RandomRange.Range(-randomOffsetPosition, randomOffsetPosition));
        // Without an animation template there is no pool, and the call completes at once with no
        // flight.
        if (animationsPool == null)
        {
            return;
        }

        var block = animationsPool.Instantiate();
        block.Transform.Position = fromPosition + offset;
        // The flight's waits belong to the block: if it dies with the yard the flight just ends.
        await block.FlyObjectAsync(color, fromPosition + offset, toPosition, animationDuration, delay);
        // A block goes back for reuse only while the yard is alive.
        if (!IsDestroying)
        {
            animationsPool.Release(block);
        }
    }

    protected override void Awake()
    {
        if (colorItemsModel is { } stock)
        {
            // The local stock is captured by both lambdas, so unsubscribing reaches the same
            // object even if the public field is reassigned meanwhile.
            Subscribe(() => stock.OnColorItemsCountChange += OnColorItemsCountChange, () => stock.OnColorItemsCountChange -= OnColorItemsCountChange);
        }

        if (voxelBuldingPanel is { } panel)
        {
            Subscribe(() => panel.OnBuildLayerStart += OnBuildLayerStartHandler, () => panel.OnBuildLayerStart -= OnBuildLayerStartHandler);
            Subscribe(() => panel.OnBuildLayerEnd += OnBuildLayerEndHandler, () => panel.OnBuildLayerEnd -= OnBuildLayerEndHandler);
        }

        heaps = new BlocksStorageHeap[HeapsCount];
        gridSize = 4;
        heapSpacing = 0f;
        for (int i = 0; i < HeapsCount; i++)
        {
            var heap = heapTemplate != null ? GameObject.Instantiate<BlocksStorageHeap>(heapTemplate, Transform) : new GameObject("Heap", Transform).AddComponent<BlocksStorageHeap>();
            // The pitch is one heap's width plus the margin, in scaled blocks: with a block
            // spacing of 1 and a raw size of 5 it is 0.12 * (1 + 5) = 0.72. The value from the
            // last heap stays in the field for the bounds.
            heapSpacing = heap.BlockSpacing * (blockScale * (heapsMarginInBlocks + heap.HeapRawSize));
            heap.GameObject.Name = $"Heap{i}";
            // Fills the grid along X first, then Z: heap 6 lands in column 2 (6 % 4), row 1 (6 /
            // 4).
            heap.Transform.Position = Transform.Position + new Vector3(heapSpacing * (i % 4), 0f, heapSpacing * (i / 4));
            heap.Initialize(palette != null ? palette.GetPaletteColor(i).Color1 : Color.White, blockScale);
            // The event reports only later changes, so the present count has to be read here.
            heap.BlocksCount = colorItemsModel?.Get(i) ?? 0;
            heaps[i] = heap;
        }

        if (flyingStorageBlockAnimation != null)
        {
            animationsPool = new ComponentPool<FlyingObjectAnimation>(flyingStorageBlockAnimation, Transform, 30);
        }
    }

    private async Task FlyLayerBlocks(Vector3 position, int[] ids)
    {
        var flights = new List<Task>(ids.Length);
        // Each element launches its own flight, so a colour listed twice sends two blocks; an id
        // without a heap is skipped and the rest still fly.
        foreach (int id in ids)
        {
            if (HeapOf(id) is { } heap && palette != null)
            {
                flights.Add(FlyOneBlock(palette.GetPaletteColor(id).Color1, heap.TopCenterPosition, position, animationDelay));
            }
        }

        // The flights are started in the loop and awaited together, so they overlap instead of
        // queuing.
        await GameTask.WhenAll(flights);
    }

    // The counter reports any integer; only the sixteen palette entries have a heap.
    private BlocksStorageHeap? HeapOf(int id)
    {
        if (id >= 0 && id < heaps.Length)
        {
            return heaps[id];
        }

        Log.Warning($"No block heap for colour {id}: the yard has heaps 0 to {heaps.Length - 1}; skipped.");
        return null;
    }
}
