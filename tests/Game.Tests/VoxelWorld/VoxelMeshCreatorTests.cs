/*
 * Runs mesh building as tasks that move on with the host's frames, through VoxelMeshCreator and
 * the VoxelModelPreview that uses it. Each test makes its component on a new object and gives the
 * creator a converter before the first build. The host is then stepped until the tasks end, within
 * a frame limit.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.VoxelWorld;
using static HueCube.Game.Tests.VoxelWorld.VoxelFixtures;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class VoxelMeshCreatorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Two_models_meshed_in_the_same_frames_each_stand_centred_on_their_own_bounds()
    {
        var creator = new GameObject("Mesh Creator").AddComponent<VoxelMeshCreator>();
        creator.colorConverter = Converter();
        var small = Model([Voxels("10", P(0, 0, 0), P(1, 0, 0))]);
        var large = Model([Voxels("20", P(0, 0, 0), P(7, 0, 3))], [Voxels("30", P(7, 1, 3))]);

        var first = creator.CreateMesh(small, 0, int.MaxValue, false, false);
        var second = creator.CreateMesh(large, 0, int.MaxValue, false, false);
        host.Step(5);
        // Neither build may be done yet, which proves that the two overlap; otherwise the test
        // could not show one model's bounds leaking into the other.
        Assert.False(first.IsCompleted || second.IsCompleted);
        Assert.True(host.RunUntil(() => first.IsCompleted && second.IsCompleted, 10));

        foreach (var (mesh, bounds) in new[] { (Completed.Result(first), small.Bounds), (Completed.Result(second), large.Bounds) })
        {
            // Voxels are 0.01 here, so a model standing on height zero has its middle at bounds.Y
            // × 0.01 / 2.
            Assert.True(Vector3.Distance(new Vector3(0, bounds.Y * 0.005f, 0), mesh.Bounds.Center) < 1e-5f, $"{mesh.Bounds.Center} for {bounds}");
            Assert.True(Vector3.Distance(bounds * 0.01f, mesh.Bounds.Size) < 1e-5f);
        }
    }

    [Fact]
    public void A_bad_colour_string_ends_the_build_with_its_error()
    {
        var creator = new GameObject("Mesh Creator").AddComponent<VoxelMeshCreator>();
        creator.colorConverter = Converter();

        var build = creator.CreateMesh(Model([Voxels("x", P(0, 0, 0))]), 0, 1, false, false);

        // No frame is run, so the task must already have failed when CreateMesh returns. The task
        // wraps the error, hence InnerException; a task that had not failed gives null and fails
        // the check.
        Assert.IsType<FormatException>(build.Exception?.InnerException);
    }

    [Fact]
    public void The_preview_always_fills_the_first_layer_and_hands_back_a_picture_of_its_own_each_time()
    {
        var creator = new GameObject("Mesh Creator").AddComponent<VoxelMeshCreator>();
        creator.colorConverter = Converter();
        var preview = new GameObject("Preview").AddComponent<VoxelModelPreview>();
        preview.meshCreator = creator;
        preview.resolution = 64;
        var data = Model([Voxels("10", P(0, 0, 0))], [Voxels("20", P(0, 1, 0))]);

        var meshes = preview.Preview(data, 0);
        Assert.True(host.RunUntil(() => meshes.IsCompleted, 40));
        var holders = preview.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // The first holder has the 24 vertices of one flat voxel although the count passed is 0.
        // Two stacked voxels have three levels of four corners, 12 in all, as in the second.
        Assert.Equal([24, 8 + 4], holders.Select(h => h.Mesh!.VertexCount));

        var first = preview.Render(data, 2);
        Assert.True(host.RunUntil(() => first.IsCompleted, 40));
        var second = preview.Render(data, 1);
        Assert.True(host.RunUntil(() => second.IsCompleted, 40));
        // The second render must not reuse the first picture, so a caller can keep one while
        // asking for another.
        Assert.NotSame(Completed.Result(first), Completed.Result(second));
        Assert.Equal(64, Completed.Result(second).Width);
        Assert.Equal(4, preview.Transform.ChildCount);
    }
}
