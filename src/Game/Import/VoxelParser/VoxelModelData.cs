using System.Numerics;
using HueCube.Engine.Maths;

namespace HueCube.Game.Import.VoxelParser;

/// <summary>
/// One building model as its file describes it: layers in build order, each an ordered map from colour string to
/// the grid positions of that colour. The order of colour strings and of positions is the file's.
/// </summary>
public class VoxelModelData
{
    public int LayersCount;

    /// <summary>All voxels of all layers; the mesh builder sizes its work by it.</summary>
    public int VoxelsCount;

    /// <summary>The extent in voxels along each axis; positions run from 0 to extent - 1.</summary>
    public Vector3 Bounds;

    /// <summary>Carried by the file; nothing reads it.</summary>
    public Dictionary<int, Dictionary<string, int>>? ColorsByCubes;

    public List<Dictionary<string, List<Vector3Int>>>? Voxels;
}
