/*
 * Checks that MeshChunks.Split cuts a triangle list into chunks that each hold a limited number of
 * vertices. Strip builds the larger inputs, Cases pairs inputs with the expected chunk count, and
 * the theory checks the limits of each chunk before joining them all back into the input.
 */
using HueCube.Engine.Rendering;

namespace HueCube.Engine.Tests.Rendering;

public class MeshChunksTests
{
    /// <summary>A strip of quads, two triangles each over shared corners: vertices 2 * (quads + 1).</summary>
    private static int[] Strip(int quads)
    {
        var triangles = new List<int>();
        for (int q = 0; q < quads; q++)
        {
            int a = 2 * q;
            // Quad 0 gives 0, 1, 3 and 0, 3, 2; quad 1 starts at vertex 2, so it reuses 2 and 3.
            triangles.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }

        return [.. triangles];
    }

    /// <summary>
    /// With at most 4 vertices a chunk, one quad fills a chunk and the next would add two more,
    /// hence 10 chunks. The degenerate list fits 0, 1, 2 in one chunk, and its last triangle needs
    /// 3 and opens a second.
    /// </summary>
    public static TheoryData<string, int[], int, int, int> Cases => new()
    {
        // name, triangles, vertex count, most vertices a chunk, chunks expected
        { "fits", Strip(10), 22, 100, 1 },
        { "exactly full", Strip(10), 22, 22, 1 },
        { "over 16-bit indices", Strip(40_000), 80_002, ushort.MaxValue, 2 },
        { "tight chunks", Strip(10), 22, 4, 10 },
        // A corner named twice in one triangle takes one place.
        { "degenerate", [0, 0, 1, 1, 2, 2, 2, 3, 3], 4, 3, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chunks_stay_within_their_vertices_and_give_back_every_triangle_in_order(string name, int[] triangles, int vertexCount, int max, int expected)
    {
        var chunks = MeshChunks.Split(triangles, vertexCount, max);

        Assert.True(expected == chunks.Count, $"{name}: {chunks.Count} chunks");
        Assert.All(chunks, c =>
        {
            Assert.InRange(c.Vertices.Length, 1, max);
            Assert.Equal(c.Vertices.Length, c.Vertices.Distinct().Count());
            Assert.All(c.Triangles, i => Assert.InRange(i, 0, c.Vertices.Length - 1));
        });
        // Chunk triangles index the chunk's own Vertices, which hold the source indices, so one
        // lookup restores the input.
        Assert.Equal(triangles, chunks.SelectMany(c => c.Triangles.Select(i => c.Vertices[i])));
    }

    [Fact]
    public void No_triangles_give_no_chunks() => Assert.Empty(MeshChunks.Split([], 10, 100));
}
