using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using HueCube.Engine.Maths;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Rendering;

/// <summary>
/// Triangles over vertex arrays (positions, colours, normals, texture coordinates), with one triangle list per
/// material slot (sub-mesh). Any vertex count is kept whole; the back end splits what its indices cannot reach.
/// Setting an array bumps <see cref="Version"/>; after editing an array in place call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Color[]? colors;
    private Vector3[]? normals;
    private Vector2[]? uv;
    private int[][] subMeshes = [[]];
    private bool closed;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Changes on every edit, so the back end knows to upload again.</summary>
    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            ThrowIfReadOnly();
            vertices = value ?? [];
            RecalculateBounds();
            MarkChanged();
        }
    }

    /// <summary>Per-vertex colours (null: white).</summary>
    public Color[]? Colors
    {
        get => colors;
        set
        {
            ThrowIfReadOnly();
            colors = value;
            MarkChanged();
        }
    }

    /// <summary>Per-vertex normals (null: the back end computes flat ones from the triangles).</summary>
    public Vector3[]? Normals
    {
        get => normals;
        set
        {
            ThrowIfReadOnly();
            normals = value;
            MarkChanged();
        }
    }

    public Vector2[]? Uv
    {
        get => uv;
        set
        {
            ThrowIfReadOnly();
            uv = value;
            MarkChanged();
        }
    }

    /// <summary>The triangles of the first sub-mesh (three vertex indices each, clockwise seen from the front).</summary>
    public int[] Triangles
    {
        get => subMeshes[0];
        set => SetTriangles(value, 0);
    }

    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            ThrowIfReadOnly();
            int count = Math.Max(1, value);
            var resized = new int[count][];
            for (int i = 0; i < count; i++)
            {
                resized[i] = i < subMeshes.Length ? subMeshes[i] : [];
            }

            subMeshes = resized;
            MarkChanged();
        }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        ThrowIfReadOnly();
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        }

        if (subMesh >= subMeshes.Length)
        {
            SubMeshCount = subMesh + 1;
        }

        int bad = triangles.AsSpan().IndexOfAnyExceptInRange(0, vertices.Length - 1);
        if (bad >= 0)
        {
            throw new ArgumentException($"Triangle index {triangles[bad]} is outside the {vertices.Length} vertices.", nameof(triangles));
        }

        subMeshes[subMesh] = triangles;
        MarkChanged();
    }

    public int TriangleIndexCount
    {
        get
        {
            int total = 0;
            foreach (var list in subMeshes)
            {
                total += list.Length;
            }

            return total;
        }
    }

    public void Clear()
    {
        ThrowIfReadOnly();
        vertices = [];
        colors = null;
        normals = null;
        uv = null;
        subMeshes = [[]];
        Bounds = default;
        MarkChanged();
    }

    public void MarkChanged()
    {
        ThrowIfReadOnly();
        Version++;
    }

    /// <summary>
    /// The builder's word that the triangles enclose a volume, every one facing out, and that the mesh is only seen
    /// from outside: then an opaque part shows none of its back faces, and the back end culls them even for a
    /// double-sided material.
    /// </summary>
    public bool Closed
    {
        get => closed;
        set
        {
            ThrowIfReadOnly();
            closed = value;
        }
    }

    /// <summary>Whether edits are refused: a mesh that many renderers share as it is.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Refuses every edit from now on (this mesh, for chaining).</summary>
    public Mesh Freeze()
    {
        IsReadOnly = true;
        return this;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = vertices[0], max = vertices[0];
        int done = 0;
        if (Vector128.IsHardwareAccelerated && vertices.Length >= 8)
        {
            // Four vertices are twelve floats, three vectors whose lanes hold x, y and z in a fixed rotation.
            ref float floats = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector3, float>(vertices.AsSpan()));
            Vector128<float> minA = Vector128.LoadUnsafe(ref floats), minB = Vector128.LoadUnsafe(ref floats, 4), minC = Vector128.LoadUnsafe(ref floats, 8);
            Vector128<float> maxA = minA, maxB = minB, maxC = minC;
            for (done = 4; done + 4 <= vertices.Length; done += 4)
            {
                var a = Vector128.LoadUnsafe(ref floats, (nuint)(done * 3));
                var b = Vector128.LoadUnsafe(ref floats, (nuint)(done * 3 + 4));
                var c = Vector128.LoadUnsafe(ref floats, (nuint)(done * 3 + 8));
                minA = Vector128.Min(minA, a);
                minB = Vector128.Min(minB, b);
                minC = Vector128.Min(minC, c);
                maxA = Vector128.Max(maxA, a);
                maxB = Vector128.Max(maxB, b);
                maxC = Vector128.Max(maxC, c);
            }

            // The four vertices held in the lanes: (a0, a1, a2), (a3, b0, b1), (b2, b3, c0), (c1, c2, c3).
            min = Vector3.Min(
                Vector3.Min(new Vector3(minA[0], minA[1], minA[2]), new Vector3(minA[3], minB[0], minB[1])),
                Vector3.Min(new Vector3(minB[2], minB[3], minC[0]), new Vector3(minC[1], minC[2], minC[3])));
            max = Vector3.Max(
                Vector3.Max(new Vector3(maxA[0], maxA[1], maxA[2]), new Vector3(maxA[3], maxB[0], maxB[1])),
                Vector3.Max(new Vector3(maxB[2], maxB[3], maxC[0]), new Vector3(maxC[1], maxC[2], maxC[3])));
        }

        for (int i = done; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        ThrowIfReadOnly();
        var sums = new Vector3[vertices.Length];
        foreach (var list in subMeshes)
        {
            for (int i = 0; i + 2 < list.Length; i += 3)
            {
                int a = list[i], b = list[i + 1], c = list[i + 2];
                // Clockwise front faces in a left-handed space: (b - a) x (c - a) points out of the front.
                Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                sums[a] += face;
                sums[b] += face;
                sums[c] += face;
            }
        }

        for (int i = 0; i < sums.Length; i++)
        {
            float length = sums[i].Length();
            sums[i] = length > 1e-12f ? sums[i] / length : Vector3.UnitY;
        }

        Normals = sums;
    }

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException($"Mesh \"{Name}\" is shared read-only; edit a copy of your own.");
        }
    }
}
