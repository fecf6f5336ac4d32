using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// Builds a coloured mesh from a range of a model's layers over several frames. Each build keeps its state to
/// itself, so buildings that share this builder may mesh in the same frames with different centring.
/// </summary>
public class VoxelMeshCreator : Behaviour
{
    public ColorConverter? colorConverter;

    /// <summary>The edge of one voxel in world units.</summary>
    public float voxelSize { get; } = 0.01f;

    public float VoxelSize => voxelSize;

    /// <summary>
    /// Layer <paramref name="offset"/> and each following layer below <paramref name="layers"/> (always at least layer
    /// <paramref name="offset"/> when the model has it). Not centred: the model stands centred on x and z with its
    /// bottom at height 0; centred: voxel (0, 0, 0) sits on the origin. A bad colour string ends the build with its
    /// error and no mesh.
    /// </summary>
    public async Task<Mesh> CreateMesh(VoxelModelData data, int offset, int layers, bool centerAtFirstCube, bool smooth)
    {
        var converter = colorConverter ?? throw new InvalidOperationException("VoxelMeshCreator: the colour converter is not set.");
        using var build = VoxelMeshBuild.Start(converter, voxelSize, data, offset, layers, centerAtFirstCube, smooth);
        // Two frames per pass keep each frame's share small.
        foreach (int axis in VoxelMeshBuild.PassAxes)
        {
            await GameTask.NextFrame();
            build.Join(axis);
            await GameTask.NextFrame();
            build.Compact();
        }

        return build.ToMesh();
    }
}
