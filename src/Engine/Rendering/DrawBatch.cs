using System.Collections;

namespace HueCube.Engine.Rendering;

/// <summary>
/// One draw of a <see cref="DrawList"/>: a sub-mesh drawn once per instance with the settings of its material,
/// each instance with its own placement and main colour. Its instances are a run of the list's one array.
/// </summary>
public sealed class DrawBatch : IReadOnlyList<DrawInstance>
{
    private DrawInstance[] store = [];
    private int start;
    private int placed;

    /// <summary>The run of batch this transparent part joined when neighbours merged, and its place in it.</summary>
    internal DrawBatch? mergedInto;
    internal int slot;

    public Mesh Mesh { get; internal set; } = null!;

    public int SubMesh { get; internal set; }

    /// <summary>The material whose kind, texture, texture offset and kind's own properties every instance draws with.</summary>
    public Material Material { get; internal set; } = null!;

    public bool Transparent { get; internal set; }

    /// <summary>Whether back faces are culled: a one-sided material, or an opaque part of a closed mesh that cuts no holes.</summary>
    public bool CullsBackFaces { get; internal set; }

    /// <summary>Squared distance from the eye, for the back-to-front order of transparent draws.</summary>
    public float Distance { get; internal set; }

    public IReadOnlyList<DrawInstance> Instances => this;

    public int Count { get; internal set; }

    public DrawInstance this[int index] =>
        (uint)index < (uint)Count ? store[start + index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Where the batch's instances begin in the list's array, once every batch of the frame is known.</summary>
    internal void Place(DrawInstance[] array, int first)
    {
        store = array;
        start = first;
        placed = 0;
    }

    /// <summary>Writes the next instance of a batch placed, or of the run a merged part joined, at that part's place.</summary>
    internal void Put(in DrawInstance instance)
    {
        if (mergedInto is { } run)
        {
            run.store[run.start + slot] = instance;
        }
        else
        {
            store[start + placed++] = instance;
        }
    }

    internal bool Cleared => Count == 0 && store.Length == 0;

    internal void Reset()
    {
        store = [];
        Count = 0;
        mergedInto = null;
        slot = 0;
    }

    public IEnumerator<DrawInstance> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
