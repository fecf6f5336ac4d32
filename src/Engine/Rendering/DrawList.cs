using System.Numerics;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Rendering;

/// <summary>
/// What one camera pass draws, grouped so the back end submits few draws: opaque parts that share a sub-mesh and
/// a material's settings (kind, texture, offset, sidedness; lit and unlit ones whatever their main colour) become one
/// instanced batch, while transparent parts are ordered back to front and only neighbours in that order batch; a part faded all the
/// way out is left out, and so is a renderer whose bounds lie wholly outside the camera's view. Rebuilt each pass from
/// the enabled renderers, so a tile that fades, hides, comes back or comes into view moves between batches on the next frame.
/// Reuses its storage: a steady frame allocates nothing. Every batch's instances are a run of one array, laid out once
/// the frame's batches are known, so the storage grows only with the most parts ever drawn at once, never because a
/// pooled batch is handed a bigger group than it held before.
/// </summary>
public sealed class DrawList
{
    /// <summary>Below this main-colour alpha a part leaves nothing in an 8-bit target: it is not drawn at all.</summary>
    public const float InvisibleAlpha = 0.5f / 255f;

    private readonly List<DrawBatch> opaque = new();
    private readonly List<DrawBatch> transparent = new();
    private readonly List<DrawBatch> pool = new();
    private readonly Dictionary<BatchKey, DrawBatch> byKey = new();
    private readonly List<(DrawBatch Batch, DrawInstance Instance)> gathered = new();
    private DrawInstance[] instances = new DrawInstance[256];
    private int placed;
    private int used;

    public List<DrawBatch> Opaque => opaque;

    /// <summary>Back to front.</summary>
    public List<DrawBatch> Transparent => transparent;

    public int DrawCount => opaque.Count + transparent.Count;

    /// <summary>Renderers of the last build left out because they lay outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Whether an object is drawn by a camera in the pass of the layer drawn last, or in the other one.</summary>
    public static bool Visible(Objects.GameObject obj, Camera camera, bool lastLayer) =>
        (obj.Layer == RenderLayers.DrawnLast) == lastLayer && RenderLayers.Contains(camera.CullingMask, obj.Layer);

    /// <summary>Whether parts drawn with this material may share a batch with other materials of the same settings.</summary>
    public static bool SharesAcrossMaterials(Material material) => material.Kind is ShaderKind.Lit or ShaderKind.Unlit;

    /// <summary>Builds one pass of <paramref name="camera"/>; <paramref name="aspect"/> is its target's width over height (0: the camera's own).</summary>
    public void Build(RenderWorld world, Camera camera, Vector3 eye, bool lastLayer, float aspect = 0f)
    {
        opaque.Clear();
        transparent.Clear();
        byKey.Clear();
        gathered.Clear();
        used = 0;
        Culled = 0;
        var view = new ViewFrustum(camera, aspect);
        foreach (var renderer in world.Renderers)
        {
            if (renderer.Mesh is not { VertexCount: > 0 } mesh || !Visible(renderer.GameObject, camera, lastLayer))
            {
                continue;
            }

            Matrix4x4 model = renderer.Transform.LocalToWorldMatrix;
            Bounds bounds = mesh.Bounds.Transformed(model);
            if (!view.Intersects(bounds))
            {
                Culled++;
                continue;
            }

            float distance = -1f;
            for (int part = 0; part < mesh.SubMeshCount; part++)
            {
                Material? material = renderer.MaterialFor(part);
                // Every kind multiplies its output alpha by the main colour's, so a part faded out draws nothing.
                if (material == null || mesh.GetTriangles(part).Length == 0 || material.Color.A < InvisibleAlpha)
                {
                    continue;
                }

                var instance = new DrawInstance(renderer, model, material.Color);
                if (material.IsTransparent)
                {
                    if (distance < 0f)
                    {
                        distance = Vector3.DistanceSquared(bounds.Center, eye);
                    }

                    var single = Take(mesh, part, material, transparent: true);
                    single.Distance = distance;
                    single.Count = 1;
                    gathered.Add((single, instance));
                    transparent.Add(single);
                    continue;
                }

                var key = new BatchKey(mesh, part, material.Kind, material.MainTexture, material.MainTextureOffset, CullsBackFaces(mesh, material, transparent: false),
                    SharesAcrossMaterials(material) ? null : material);
                if (!byKey.TryGetValue(key, out var batch))
                {
                    batch = Take(mesh, part, material, transparent: false);
                    byKey.Add(key, batch);
                    opaque.Add(batch);
                }

                batch.Count++;
                gathered.Add((batch, instance));
            }
        }

        if (transparent.Count > 1)
        {
            transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            MergeNeighbours();
        }

        PlaceInstances();
    }

    /// <summary>Lays the batches' runs out batch after batch and writes each gathered instance into its batch's run.</summary>
    private void PlaceInstances()
    {
        int total = gathered.Count;
        if (instances.Length < total)
        {
            instances = new DrawInstance[Math.Max(total, instances.Length * 2)];
            placed = 0;
        }

        int first = 0;
        foreach (var batch in opaque)
        {
            batch.Place(instances, first);
            first += batch.Count;
        }

        foreach (var batch in transparent)
        {
            batch.Place(instances, first);
            first += batch.Count;
        }

        foreach (var (batch, instance) in gathered)
        {
            batch.Put(instance);
        }

        // What a busier frame left, in batches not taken and past this frame's instances, lets go of its renderers.
        for (int i = used; i < pool.Count && !pool[i].Cleared; i++)
        {
            pool[i].Reset();
        }

        if (placed > total)
        {
            Array.Clear(instances, total, placed - total);
        }

        placed = total;
    }

    /// <summary>
    /// Transparent parts next to each other in the back-to-front order that would batch as opaque ones draw as one
    /// instanced batch: its instances are drawn in turn, so the order holds exactly (a spray of drops is one draw).
    /// </summary>
    private void MergeNeighbours()
    {
        int kept = 1;
        for (int i = 1; i < transparent.Count; i++)
        {
            DrawBatch run = transparent[kept - 1], next = transparent[i];
            if (SameDraw(run, next))
            {
                next.mergedInto = run;
                next.slot = run.Count;
                run.Count += next.Count;
            }
            else
            {
                transparent[kept++] = next;
            }
        }

        transparent.RemoveRange(kept, transparent.Count - kept);
    }

    private static bool SameDraw(DrawBatch a, DrawBatch b)
    {
        Material x = a.Material, y = b.Material;
        return ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && x.Kind == y.Kind && ReferenceEquals(x.MainTexture, y.MainTexture)
            && x.MainTextureOffset == y.MainTextureOffset && a.CullsBackFaces == b.CullsBackFaces && (ReferenceEquals(x, y) || (SharesAcrossMaterials(x) && SharesAcrossMaterials(y)));
    }

    private DrawBatch Take(Mesh mesh, int part, Material material, bool transparent)
    {
        if (used == pool.Count)
        {
            pool.Add(new DrawBatch());
        }

        var batch = pool[used++];
        batch.Reset();
        batch.Mesh = mesh;
        batch.SubMesh = part;
        batch.Material = material;
        batch.Transparent = transparent;
        batch.CullsBackFaces = CullsBackFaces(mesh, material, transparent);
        batch.Distance = 0f;
        return batch;
    }

    /// <summary>
    /// A one-sided material culls its back faces; a double-sided one culls them too where none could show: on an
    /// opaque part of a closed mesh whose kind cuts no holes (the dissolve does). Culled, they cost the rasteriser nothing.
    /// </summary>
    private static bool CullsBackFaces(Mesh mesh, Material material, bool transparent) =>
        !material.DoubleSided || (mesh.Closed && !transparent && material.Kind != ShaderKind.Dissolve);

    private readonly record struct BatchKey(Mesh Mesh, int Part, ShaderKind Kind, Texture? Texture, Vector2 Offset, bool CullsBackFaces, Material? Own);
}
