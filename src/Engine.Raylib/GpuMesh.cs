using System.Numerics;
using HueCube.Engine.Rendering;
using RaylibMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>
/// An engine mesh on the GPU: one or more Raylib meshes per sub-mesh, mirrored in z with the winding flipped.
/// Raylib's indices are 16-bit, so a sub-mesh over more vertices than they reach is cut into indexed chunks.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    public const int MaxIndexedVertices = ushort.MaxValue;

    private readonly RaylibMesh[][] parts;

    public GpuMesh(Mesh mesh)
    {
        Version = mesh.Version;
        Vector3[] normals = mesh.Normals is { } n && n.Length == mesh.VertexCount ? n : FlatFallback(mesh);
        parts = new RaylibMesh[mesh.SubMeshCount][];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = Build(mesh, mesh.GetTriangles(i), normals);
        }
    }

    public int Version { get; }

    public int PartCount => parts.Length;

    /// <summary>The chunks that draw one sub-mesh (none for an empty one).</summary>
    public RaylibMesh[] Part(int index) => parts[index];

    public void Dispose()
    {
        foreach (var part in parts)
        {
            foreach (var chunk in part)
            {
                RL.UnloadMesh(chunk);
            }
        }
    }

    private static RaylibMesh[] Build(Mesh mesh, int[] triangles, Vector3[] normals)
    {
        if (triangles.Length < 3 || mesh.VertexCount == 0)
        {
            return [];
        }

        if (mesh.VertexCount <= MaxIndexedVertices)
        {
            return [Upload(mesh, null, triangles, normals)];
        }

        var chunks = MeshChunks.Split(triangles, mesh.VertexCount, MaxIndexedVertices);
        var result = new RaylibMesh[chunks.Count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = Upload(mesh, chunks[i].Vertices, chunks[i].Triangles, normals);
        }

        return result;
    }

    /// <summary>Uploads the given source vertices (all of them when null) with triangles over their positions in that list.</summary>
    private static unsafe RaylibMesh Upload(Mesh mesh, int[]? sources, int[] triangles, Vector3[] normals)
    {
        int vertexCount = sources?.Length ?? mesh.VertexCount;
        var result = new RaylibMesh(vertexCount, triangles.Length / 3);
        result.AllocVertices();
        result.AllocNormals();
        result.AllocTexCoords();
        result.AllocColors();
        result.AllocIndices();
        var positions = result.VerticesAs<Vector3>();
        var outNormals = result.NormalsAs<Vector3>();
        var uvs = result.TexCoordsAs<Vector2>();
        var colors = result.ColorsAs<Raylib_cs.Color>();
        Vector2[]? uv = mesh.Uv is { } u && u.Length == mesh.VertexCount ? u : null;
        Maths.Color[]? vertexColors = mesh.Colors is { } c && c.Length == mesh.VertexCount ? c : null;

        for (int i = 0; i < vertexCount; i++)
        {
            int source = sources?[i] ?? i;
            positions[i] = RaylibSpace.ToRaylib(mesh.Vertices[source]);
            outNormals[i] = RaylibSpace.ToRaylib(normals[source]);
            // Engine texture coordinates start at the bottom of the image; GL's at its first (top) row.
            uvs[i] = uv == null ? Vector2.Zero : new Vector2(uv[source].X, 1f - uv[source].Y);
            colors[i] = vertexColors == null ? Raylib_cs.Color.White : RaylibSpace.ToRaylib(vertexColors[source]);
        }

        var indices = result.IndicesAs<ushort>();
        int whole = triangles.Length - triangles.Length % 3;
        for (int i = 0; i < whole; i++)
        {
            indices[i] = (ushort)triangles[FlippedCorner(i)];
        }

        RL.UploadMesh(ref result, false);
        return result;
    }

    /// <summary>Corner order a, c, b for each triangle: mirroring z turns clockwise fronts into Raylib's counter-clockwise ones.</summary>
    private static int FlippedCorner(int i) => (i % 3) switch
    {
        1 => i + 1,
        2 => i - 1,
        _ => i,
    };

    private static Vector3[] FlatFallback(Mesh mesh)
    {
        var copy = new Mesh { Vertices = mesh.Vertices };
        for (int i = 0; i < mesh.SubMeshCount; i++)
        {
            copy.SetTriangles(mesh.GetTriangles(i), i);
        }

        copy.RecalculateNormals();
        return copy.Normals!;
    }
}
