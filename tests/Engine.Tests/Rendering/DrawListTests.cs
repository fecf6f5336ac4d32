using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Engine.Tests.Rendering;

public class DrawListTests
{
    private static readonly Mesh Box = MeshPrimitives.Box();
    private static readonly Mesh OpenBox = Open(MeshPrimitives.Box());

    [Fact]
    public void Opaque_parts_share_a_batch_by_mesh_and_settings_and_transparent_ones_go_alone_back_to_front()
    {
        using var host = new HeadlessHost();
        var texture = new Texture(2, 2);
        var plain = Enumerable.Range(0, 4).Select(i => Part(new Vector3(i, 0f, 0f), new Material { Color = new Color(0.1f * i, 1f, 1f) })).ToList();
        var textured = Part(new Vector3(0f, 1f, 0f), new Material { MainTexture = texture });
        var sided = Part(new Vector3(0f, 2f, 0f), new Material { DoubleSided = true }, OpenBox);
        var far = Part(new Vector3(0f, 0f, 20f), new Material { Color = new Color(1f, 1f, 1f, 0.5f) });
        var between = Part(new Vector3(0f, 0f, 10f), new Material { Color = new Color(1f, 1f, 1f, 0.5f), DoubleSided = true });
        var near = Part(new Vector3(0f, 0f, 2f), new Material { Color = new Color(1f, 1f, 1f, 0.5f) });
        var nearer = Part(new Vector3(0f, 0f, 1f), new Material { Color = new Color(0f, 1f, 1f, 0.5f) });
        var camera = Viewer();

        var list = new DrawList();
        list.Build(RenderWorld.Current, camera, Vector3.Zero, lastLayer: false);

        // Main colours differ inside one batch: each instance carries its own.
        var batch = Assert.Single(list.Opaque, b => b.Instances.Any(i => i.Renderer == plain[0]));
        Assert.Equal(plain, batch.Instances.Select(i => i.Renderer));
        Assert.Equal(new Color(0.2f, 1f, 1f), batch[2].Color);
        Assert.Equal(3, list.Opaque.Count);
        Assert.DoesNotContain(batch.Instances, i => i.Renderer == textured || i.Renderer == sided);
        // Back to front; neighbours in that order that would batch share a draw, one of other settings between keeps them apart.
        Assert.Equal([[far], [between], [near, nearer]], list.Transparent.Select(b => b.Instances.Select(i => i.Renderer).ToArray()));
        Assert.Equal(6, list.DrawCount);

        // Hidden, faded and back: the next build follows each renderer on its own.
        plain[1].Enabled = false;
        plain[2].SharedMaterial!.Color = new Color(1f, 1f, 1f, 0.3f);
        plain[3].SharedMaterial!.Color = new Color(1f, 1f, 1f, 0f);
        list.Build(RenderWorld.Current, camera, Vector3.Zero, lastLayer: false);
        batch = Assert.Single(list.Opaque, b => b.Instances.Any(i => i.Renderer == plain[0]));
        Assert.Equal([plain[0]], batch.Instances.Select(i => i.Renderer));
        Assert.Contains(list.Transparent, b => b[0].Renderer == plain[2]);
        // Faded all the way out while still enabled: drawn nowhere.
        Assert.DoesNotContain(list.Transparent, b => b[0].Renderer == plain[3]);

        plain[1].Enabled = true;
        plain[2].SharedMaterial!.Color = Color.White;
        plain[3].SharedMaterial!.Color = Color.White;
        list.Build(RenderWorld.Current, camera, Vector3.Zero, lastLayer: false);
        Assert.Equal(plain.ToHashSet(), list.Opaque.Single(b => b.Instances.Any(i => i.Renderer == plain[0])).Instances.Select(i => i.Renderer).ToHashSet());
    }

    [Fact]
    public void Kinds_with_their_own_properties_batch_only_with_the_same_material_and_layers_pick_the_pass()
    {
        using var host = new HeadlessHost();
        var dissolve = new Material(ShaderKind.Dissolve);
        dissolve.SetFloat("_Cutoff", 0.3f);
        var other = new Material(dissolve);
        other.SetFloat("_Cutoff", 0.6f);
        var a = Part(Vector3.Zero, dissolve);
        var b = Part(Vector3.UnitX, dissolve);
        var c = Part(Vector3.UnitY, other);
        var last = Part(Vector3.UnitZ, new Material());
        last.GameObject.Layer = RenderLayers.DrawnLast;
        var camera = Viewer();

        var list = new DrawList();
        list.Build(RenderWorld.Current, camera, Vector3.Zero, lastLayer: false);
        Assert.Equal(2, list.Opaque.Count);
        Assert.Equal([a, b], list.Opaque[0].Instances.Select(i => i.Renderer));
        Assert.Equal([c], list.Opaque[1].Instances.Select(i => i.Renderer));

        list.Build(RenderWorld.Current, camera, Vector3.Zero, lastLayer: true);
        Assert.Equal([last], list.Opaque.Single().Instances.Select(i => i.Renderer));
    }

    [Theory]
    // closed mesh, double-sided, transparent, kind, back faces culled
    [InlineData(true, false, false, ShaderKind.Lit, true)]
    [InlineData(false, false, true, ShaderKind.Lit, true)]
    [InlineData(true, true, false, ShaderKind.Lit, true)]
    [InlineData(true, true, true, ShaderKind.Lit, false)]
    [InlineData(true, true, false, ShaderKind.Dissolve, false)]
    [InlineData(false, true, false, ShaderKind.Lit, false)]
    public void Back_faces_are_culled_wherever_none_could_show(bool closed, bool doubleSided, bool transparent, ShaderKind kind, bool culled)
    {
        using var host = new HeadlessHost();
        var oneSided = Part(new Vector3(0f, 2f, 0f), new Material());
        var material = new Material(kind) { DoubleSided = doubleSided, Color = new Color(1f, 1f, 1f, transparent ? 0.5f : 1f) };
        var part = Part(Vector3.Zero, material, closed ? Box : OpenBox);

        var list = new DrawList();
        list.Build(RenderWorld.Current, Viewer(), Vector3.Zero, lastLayer: false);

        var batch = list.Opaque.Concat(list.Transparent).Single(b => b.Instances.Any(i => i.Renderer == part));
        Assert.Equal(culled, batch.CullsBackFaces);
        // Culled alike, an opaque double-sided box draws with the one-sided ones.
        Assert.Equal(closed && culled && !transparent && kind == ShaderKind.Lit, batch.Instances.Any(i => i.Renderer == oneSided));
    }

    /// <summary>Boxes wholly outside the view on each side, across each edge and inside it, for a perspective and an orthographic camera.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_what_lies_outside_the_view_is_left_out_and_a_box_across_an_edge_is_kept(bool orthographic)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 4f, -5f);
        camera.Transform.Rotation = Rotations.Euler(30f, -20f, 0f);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 3f;
        camera.FarClipPlane = 60f;
        var material = new Material();
        var inside = new List<MeshRenderer>();
        var outside = new List<MeshRenderer>();
        const float distance = 20f;
        // Half the view's width and height at the test distance, from the camera's own projection.
        Vector3 corner = camera.ScreenToWorldPoint(new Vector3(camera.PixelWidth, camera.PixelHeight, distance));
        Vector3 centre = camera.ScreenToWorldPoint(new Vector3(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f, distance));
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up, forward = camera.Transform.Forward;
        float halfWidth = Vector3.Dot(corner - centre, right), halfHeight = Vector3.Dot(corner - centre, up);
        inside.Add(Part(centre, material));
        foreach (var (side, half) in new[] { (right, halfWidth), (-right, halfWidth), (up, halfHeight), (-up, halfHeight) })
        {
            // A unit box reaches 0.87 from its centre at most: 0.3 beyond the edge still pokes in, 1.2 is out.
            inside.Add(Part(centre + side * (half + 0.3f), material));
            outside.Add(Part(centre + side * (half + 1.2f), material));
        }

        inside.Add(Part(camera.Transform.Position + forward * (camera.NearClipPlane + 0.2f), material));
        inside.Add(Part(camera.Transform.Position + forward * (camera.FarClipPlane - 0.2f), material));
        outside.Add(Part(camera.Transform.Position - forward * 2f, material));
        outside.Add(Part(camera.Transform.Position + forward * (camera.FarClipPlane + 1f), material));
        // Large and around the camera: nothing of it lies wholly outside any plane.
        var around = Part(camera.Transform.Position, material);
        around.Transform.LocalScale = new Vector3(10f);
        inside.Add(around);

        var list = new DrawList();
        list.Build(RenderWorld.Current, camera, camera.Transform.Position, lastLayer: false);
        var drawn = list.Opaque.SelectMany(b => b.Instances).Select(i => i.Renderer).ToList();
        Assert.Equal(inside.ToHashSet(), drawn.ToHashSet());
        Assert.Equal(outside.Count, list.Culled);

        // A wider target shows more to the sides: the box just off the right edge comes in.
        list.Build(RenderWorld.Current, camera, camera.Transform.Position, lastLayer: false, aspect: camera.Aspect * 1.5f);
        Assert.Contains(list.Opaque.SelectMany(b => b.Instances), i => i.Renderer == outside[0]);

        // Moving into view brings a part back on the next build.
        outside[^1].Transform.Position = centre;
        list.Build(RenderWorld.Current, camera, camera.Transform.Position, lastLayer: false);
        Assert.Contains(list.Opaque.SelectMany(b => b.Instances), i => i.Renderer == outside[^1]);
    }

    [Fact]
    public void After_the_busiest_view_a_view_that_hands_a_big_group_to_another_batch_allocates_nothing()
    {
        using var host = new HeadlessHost();
        Material Offset(float x, float alpha = 1f) => new() { MainTextureOffset = new Vector2(x, 0f), Color = new Color(1f, 1f, 1f, alpha) };
        var small = Part(Vector3.Zero, Offset(0.25f));
        var big = Enumerable.Range(0, 300).Select(i => Part(new Vector3(i % 20 * 0.2f, i / 20 * 0.2f, 0f), Offset(0.5f))).ToList();
        var drops = Enumerable.Range(0, 6).Select(i => Part(new Vector3(0f, 0f, i), Offset(0.75f, 0.5f))).ToList();
        var camera = Viewer();
        var list = new DrawList();
        list.Build(RenderWorld.Current, camera, camera.Transform.Position, lastLayer: false);

        // Without the small group the big one is the first batch taken, which until now held a single part.
        small.Enabled = false;
        drops[2].Enabled = false;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        list.Build(RenderWorld.Current, camera, camera.Transform.Position, lastLayer: false);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(0, bytes);
        var drawn = Assert.Single(list.Opaque);
        Assert.Equal(big.Count, drawn.Count);
        Assert.Equal(big.ToHashSet(), drawn.Instances.Select(i => i.Renderer).ToHashSet());
        // The drops, one behind another, still merge into one draw back to front.
        Assert.Equal(drops.Where(d => d.Enabled).Reverse(), Assert.Single(list.Transparent).Instances.Select(i => i.Renderer));
        Assert.Throws<ArgumentOutOfRangeException>(() => drawn[big.Count]);
    }

    /// <summary>A camera far enough back on -z that every fixture part is in its view.</summary>
    private static Camera Viewer()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -30f);
        return camera;
    }

    private static Mesh Open(Mesh mesh)
    {
        mesh.Closed = false;
        return mesh;
    }

    private static MeshRenderer Part(Vector3 position, Material material, Mesh? mesh = null)
    {
        var obj = new GameObject("Part");
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Box;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
