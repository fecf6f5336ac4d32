namespace HueCube.Engine.Rendering;

/// <summary>
/// One draw of a <see cref="DrawList"/>: a sub-mesh drawn once per instance with the settings of its material,
/// each instance with its own placement and main colour.
/// </summary>
public sealed class DrawBatch
{
    internal readonly List<DrawInstance> instances = new();

    public Mesh Mesh { get; internal set; } = null!;

    public int SubMesh { get; internal set; }

    /// <summary>The material whose kind, texture, texture offset and kind's own properties every instance draws with.</summary>
    public Material Material { get; internal set; } = null!;

    public bool Transparent { get; internal set; }

    /// <summary>Whether back faces are culled: a one-sided material, or an opaque part of a closed mesh that cuts no holes.</summary>
    public bool CullsBackFaces { get; internal set; }

    /// <summary>Squared distance from the eye, for the back-to-front order of transparent draws.</summary>
    public float Distance { get; internal set; }

    public IReadOnlyList<DrawInstance> Instances => instances;

    public int Count => instances.Count;

    public DrawInstance this[int index] => instances[index];
}
