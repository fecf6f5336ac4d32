/*
 * Passes the cube's shared material through to its renderer; with no renderer set, reading gives
 * null and assigning does nothing.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.VoxelWorld.BlocksStorage;

/// <summary>One little cube of a block heap.</summary>
public class StorageBlock : Behaviour
{
    public MeshRenderer? blockRenderer;

    public Material? BlockMaterial
    {
        get => blockRenderer?.SharedMaterial;
        set
        {
            if (blockRenderer != null)
            {
                blockRenderer.SharedMaterial = value;
            }
        }
    }
}
