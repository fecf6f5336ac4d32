/*
 * Checks a MeshRenderer's bounds, its membership of the current RenderWorld and its handling of
 * materials. The bounds test compares hand-worked numbers under a moved, turned and scaled parent.
 * The other shares one material between two renderers, changes it through one of them, then takes
 * both renderers out of the world in different ways.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void WorldBoundsFollowARotatedScaledParent()
    {
        using var headless = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh { Vertices = [new(0f, 0f, 0f), new(3f, 1f, 0.5f)] };

        // The second argument of Bounds is the full size, while Extents below is half of it.
        Assert.Equal(new Bounds(new Vector3(1.5f, 0.5f, 0.25f), new Vector3(3f, 1f, 0.5f)), renderer.LocalBounds);

        // Yaw 90 turns local +x to world -z and local +z to world +x; the parent doubles everything.
        Bounds world = renderer.WorldBounds;
        // The child's origin lands at (10 + 2, 0, 0). The local centre doubles to (3, 1, 0.5) and
        // turns to (0.5, 1, -3), which adds up to (12.5, 1, -3). The half size (1.5, 0.5, 0.25)
        // doubles and swaps x with z in the same way.
        Assert.Equal(new Vector3(12.5f, 1f, -3f), world.Center, new NearVector());
        Assert.Equal(new Vector3(0.5f, 1f, 3f), world.Extents, new NearVector());

        var box = new GameObject("Box", parent.Transform).AddComponent<MeshRenderer>();
        box.Transform.LocalRotation = Rotations.Euler(0f, 45f, 0f);
        box.Mesh = MeshPrimitives.Box();
        // Turned 45 degrees from the axes, the box reaches half its diagonal, 0.7071, along x; the
        // parent's scale of 2 makes that 1.4142.
        Assert.Equal(MathF.Sqrt(2f), box.WorldBounds.Extents.X, 1e-4f);
    }

    [Fact]
    public void RenderersEnterTheWorldWhileEnabledAndCopyMaterialsOnlyForThemselves()
    {
        using var headless = new HeadlessHost();
        var shared = new Material(ShaderKind.CubeColor);
        shared.SetFloat("_Cutoff", 0.5f);
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Going through Material gives this renderer its own copy, so the shared material keeps
        // 0.5. Later reads return that same copy.
        a.Material!.SetFloat("_Cutoff", 0.1f);
        Assert.Equal(0.5f, shared.GetFloat("_Cutoff"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(a.Material, a.Material);
        Assert.Equal(ShaderKind.CubeColor, a.Material!.Kind);

        Assert.Contains(a, RenderWorld.Current.Renderers);
        a.Enabled = false;
        Assert.DoesNotContain(a, RenderWorld.Current.Renderers);
        // Deactivating the object takes its renderer out just as disabling the component did for
        // a.
        b.GameObject.SetActive(false);
        Assert.Empty(RenderWorld.Current.Renderers);
    }
}
