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

    /// <summary>
    /// The same voxels with every layer in the one colour string <paramref name="color"/>: a silhouette whose touching
    /// faces all join, so it meshes into few faces.
    /// </summary>
    public VoxelModelData OneColour(string color)
    {
        var layers = new List<Dictionary<string, List<Vector3Int>>>(Voxels?.Count ?? 0);
        foreach (var layer in Voxels ?? [])
        {
            var all = new List<Vector3Int>();
            foreach (var positions in layer.Values)
            {
                all.AddRange(positions);
            }

            layers.Add(new Dictionary<string, List<Vector3Int>> { [color] = all });
        }

        return new VoxelModelData { LayersCount = LayersCount, VoxelsCount = VoxelsCount, Bounds = Bounds, Voxels = layers };
    }
}
