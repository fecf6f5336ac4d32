using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Utils;

namespace HueCube.Game.VoxelWorld.BlocksStorage;

/// <summary>
/// The heap of one colour: one little cube for every ten blocks in stock (at most five layers of five by five),
/// filled row by row and layer by layer; its cubes are pooled and share the heap's one material.
/// </summary>
public class BlocksStorageHeap : Behaviour
{
    public Material? originMaterial;
    public Template? blockTemplate;
    private float blockSpacing = 1.1f;
    private int heapRawSize = 5;
    private int blockItemsInBlock = 10;
    private int maxBlocksInHeap = 125;

    private int blocksCount;
    private StorageBlock?[] activeBlocks = [];
    private ComponentPool<StorageBlock>? blocksPool;
    private Material? blockMaterial;
    private Vector3 topCenterPosition;
    private float blockScale = 1f;

    public int HeapRawSize => heapRawSize;

    public int MaxBlocksInHeap => maxBlocksInHeap;

    public float BlockSpacing => blockSpacing;

    public Vector3 TopCenterPosition => topCenterPosition;

    /// <summary>The cubes shown; set with a number of blocks in stock.</summary>
    public int BlocksCount
    {
        get => blocksCount;
        set
        {
            blocksCount = (int)Math.Min(Math.Ceiling(value / (double)blockItemsInBlock), maxBlocksInHeap);
            blocksCount = Math.Max(blocksCount, 0);
            UpdateBlocks();
        }
    }

    /// <summary>The slots of the cubes, one per place; an empty place holds null.</summary>
    public IReadOnlyList<StorageBlock?> ActiveBlocks => activeBlocks;

    public void Initialize(Color color, float blockScale)
    {
        this.blockScale = blockScale;
        activeBlocks = [];
        if (blockTemplate != null)
        {
            blocksPool = new ComponentPool<StorageBlock>(blockTemplate, Transform, maxBlocksInHeap);
        }

        blockMaterial = originMaterial != null ? new Material(originMaterial) : new Material(ShaderKind.Lit, "Heap");
        blockMaterial.Color = color;
    }

    public Vector3 CalculateBlockPositionByIndex(int blockIndex)
    {
        int s = heapRawSize;
        var cell = new Vector3(blockIndex % s, blockIndex / (s * s), blockIndex / s % s);
        return Transform.Position + blockSpacing * cell * blockScale;
    }

    public int CalculateTopCenterBlockIndex()
    {
        int s = heapRawSize;
        int layer = blocksCount / (s * s);
        int c = s / 2;
        return c + s * (c + s * layer);
    }

    private void UpdateBlocks()
    {
        if (activeBlocks.Length < blocksCount)
        {
            Array.Resize(ref activeBlocks, blocksCount);
        }

        for (int i = 0; i < activeBlocks.Length; i++)
        {
            if (i < blocksCount && activeBlocks[i] == null)
            {
                activeBlocks[i] = GetBlockFromPool(i);
            }
            else if (i >= blocksCount && activeBlocks[i] != null)
            {
                blocksPool?.Release(activeBlocks[i]);
                activeBlocks[i] = null;
            }
        }

        topCenterPosition = CalculateBlockPositionByIndex(CalculateTopCenterBlockIndex());
    }

    private StorageBlock? GetBlockFromPool(int index)
    {
        if (blocksPool == null)
        {
            return null;
        }

        var block = blocksPool.Instantiate();
        block.Transform.Position = CalculateBlockPositionByIndex(index);
        block.Transform.LocalScale = new Vector3(blockScale);
        block.BlockMaterial = blockMaterial;
        return block;
    }
}
