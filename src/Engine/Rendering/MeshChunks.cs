namespace HueCube.Engine.Rendering;

/// <summary>
/// Cuts a triangle list over many vertices into chunks that each reach at most a given number of vertices, so each
/// can be drawn with narrow (16-bit) indices. Triangles keep their order and are never cut; a vertex shared by
/// triangles of two chunks is copied into both.
/// </summary>
public static class MeshChunks
{
    /// <summary>One chunk: the source vertex of each of its vertices, and its triangles over its own vertices.</summary>
    public readonly record struct Chunk(int[] Vertices, int[] Triangles);

    public static List<Chunk> Split(int[] triangles, int vertexCount, int maxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        var chunks = new List<Chunk>();
        if (triangles.Length == 0)
        {
            return chunks;
        }

        // Where each source vertex sits in the chunk being filled, valid while its stamp is the chunk's number.
        var local = new int[vertexCount];
        var stamp = new int[vertexCount];
        var vertices = new List<int>();
        var indices = new List<int>();
        int chunk = 1;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            int needed = (stamp[a] == chunk ? 0 : 1) + (stamp[b] == chunk || b == a ? 0 : 1) + (stamp[c] == chunk || c == a || c == b ? 0 : 1);
            if (vertices.Count + needed > maxVertices)
            {
                chunks.Add(new Chunk([.. vertices], [.. indices]));
                vertices.Clear();
                indices.Clear();
                chunk++;
            }

            indices.Add(Local(a));
            indices.Add(Local(b));
            indices.Add(Local(c));
        }

        chunks.Add(new Chunk([.. vertices], [.. indices]));
        return chunks;

        int Local(int source)
        {
            if (stamp[source] != chunk)
            {
                stamp[source] = chunk;
                local[source] = vertices.Count;
                vertices.Add(source);
            }

            return local[source];
        }
    }
}
