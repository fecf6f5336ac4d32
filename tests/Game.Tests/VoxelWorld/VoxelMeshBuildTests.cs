/*
 * Tests VoxelMeshBuild.Run directly on small models from VoxelFixtures, without a host or frames.
 * The first tests pin vertex and quad counts, joining by colour and listing order, the layer range
 * and the placement. The random test then compares the drawn surface with one worked out from the
 * voxels alone. For that, FaceColors turns a mesh back into unit faces, which works only on meshes
 * of voxel size 1 centred at the first cube, as the Mesh helper makes them.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.VoxelWorld;
using static HueCube.Game.Tests.VoxelWorld.VoxelFixtures;

namespace HueCube.Game.Tests.VoxelWorld;

public class VoxelMeshBuildTests
{
    /// <summary>
    /// A quad is two triangles, so six indices; dividing by six gives the number of joined runs.
    /// </summary>
    private static int Runs(VoxelModelData data) => Mesh(data).Triangles.Length / 6;

    /// <summary>
    /// With size 1 and the first cube centred on the origin, voxel (x, y, z) has its middle at
    /// exactly that point, which FaceColors relies on. The int.MaxValue default takes the model to
    /// its last layer.
    /// </summary>
    private static Mesh Mesh(VoxelModelData data, int offset = 0, int layers = int.MaxValue, bool smooth = false) =>
        VoxelMeshBuild.Run(Converter(), 1f, data, offset, layers, centerAtFirstCube: true, smooth);

    [Fact]
    public void One_voxel_is_six_faces_and_shares_its_eight_corners_when_smooth()
    {
        var one = Model([Voxels("10", P(0, 0, 0))]);

        var flat = Mesh(one);
        var smooth = Mesh(one, smooth: true);

        // Flat faces keep their own corners, 6 × 4 = 24 vertices; smooth ones share the cube's 8.
        // Both need 6 × 6 = 36 indices.
        Assert.Equal((24, 36), (flat.VertexCount, flat.Triangles.Length));
        Assert.Equal((8, 36), (smooth.VertexCount, smooth.Triangles.Length));
        Assert.All(flat.Colors!, c => Assert.Equal(Shade(1, 0), c));
        Assert.Equal(new Vector3(1, 1, 1), flat.Bounds.Size);
    }

    [Theory]
    // two voxels side by side along x: one colour joins the four long sides, two colours join nothing
    [InlineData("10", "10", 6)]
    [InlineData("10", "20", 10)]
    public void Two_voxels_in_a_row_join_by_colour(string first, string second, int runs)
    {
        // Two touching cubes expose 2 × 6 - 2 = 10 unit faces. Joined, the four long sides are one
        // quad each and the two ends stay, which makes 6.
        var data = Model([Voxels(first, P(0, 0, 0)), Voxels(second, P(1, 0, 0))]);

        Assert.Equal(runs, Runs(data));
    }

    [Theory]
    // listing order of three stacked voxels (heights) and the runs it leaves
    [InlineData(new[] { 0, 1, 2 }, 6)]
    [InlineData(new[] { 2, 1, 0 }, 10)]
    [InlineData(new[] { 0, 2, 1 }, 10)]
    public void Stacked_voxels_join_by_their_order_in_the_file(int[] heights, int runs)
    {
        var data = Model([Voxels("10", heights.Select(y => P(0, y, 0)).ToArray())]);

        var mesh = Mesh(data);

        Assert.Equal(runs, mesh.Triangles.Length / 6);
        Assert.Equal(new Vector3(1, 3, 1), mesh.Bounds.Size);
        // The listing order changes how many quads are drawn but not the surface: three levels of
        // four sides plus two ends are 14 unit faces in each case.
        Assert.Equal(14, Faces(mesh).Count);
    }

    [Fact]
    public void Layers_are_taken_from_the_offset_and_a_repeated_position_keeps_the_later_colour()
    {
        var data = Model(
            [Voxels("10", P(0, 0, 0))],
            [Voxels("20", P(0, 0, 0))],
            [Voxels("30", P(0, 2, 0))],
            [Voxels("40", P(0, 3, 0))],
            [Voxels("50", P(0, 4, 0))],
            [Voxels("60", P(0, 5, 0))]);

        // The last argument is the end of the range, not a count, and the layer at the offset is
        // taken even when the end is not past it. So (2, 5) draws layers 2, 3 and 4, (2, 2) layer
        // 2 and (5, 3) layer 5. An offset below zero starts at layer 0, and one past the last
        // layer gives an empty mesh.
        Assert.All(Mesh(data, 0, 2).Colors!, c => Assert.Equal(Shade(2, 0), c));
        Assert.Equal(24, Mesh(data, 0, 2).VertexCount);
        Assert.All(Mesh(data, 2, 2).Colors!, c => Assert.Equal(Shade(3, 0), c));
        Assert.All(Mesh(data, 5, 3).Colors!, c => Assert.Equal(Shade(6, 0), c));
        Assert.Equal(24, Mesh(data, 5, 3).VertexCount);
        Assert.Equal(0, Mesh(data, 6, 9).VertexCount);
        Assert.All(Mesh(data, -3, 1).Colors!, c => Assert.Equal(Shade(1, 0), c));
        Assert.Equal(14 * 4, Mesh(data, 2, 5).VertexCount);
    }

    [Fact]
    public void Not_centred_the_model_stands_on_height_zero_centred_on_its_bounds()
    {
        var data = Model([Voxels("10", P(0, 0, 0), P(9, 4, 9))]);
        Assert.Equal(new Vector3(10, 5, 10), data.Bounds);

        var mesh = VoxelMeshBuild.Run(Converter(), 0.01f, data, 0, int.MaxValue, centerAtFirstCube: false, smooth: false);

        // Ten voxels of 0.01 reach 0.05 to either side of zero in x and z, while the five in
        // height run from 0 to 0.05.
        AssertNear(new Vector3(-0.05f, 0f, -0.05f), mesh.Bounds.Min);
        AssertNear(new Vector3(0.05f, 0.05f, 0.05f), mesh.Bounds.Max);
    }

    [Fact]
    public void A_bad_colour_string_fails_the_build()
    {
        var data = Model([Voxels("1a", P(0, 0, 0))]);

        Assert.Throws<FormatException>(() => Mesh(data));
    }

    [Fact]
    public void Random_models_are_covered_exactly_once_on_every_exposed_face()
    {
        // The fixed seed gives the same 200 models on each run, so a round number in a failure can
        // be replayed.
        var random = new Random(23);
        for (int round = 0; round < 200; round++)
        {
            int size = random.Next(1, 5);
            var cells = new Dictionary<Vector3Int, string>();
            var layers = new List<(string, Vector3Int[])[]>();
            for (int y = 0; y < size; y++)
            {
                var layer = new List<(string, Vector3Int[])>();
                for (int n = random.Next(0, size * size + 1); n > 0; n--)
                {
                    var p = P(random.Next(size), y, random.Next(size));
                    string color = random.Next(3) == 0 ? "20" : "10";
                    // A position drawn twice is skipped, so the cells map and the model hold the
                    // same voxels with the same colours.
                    if (cells.TryAdd(p, color))
                    {
                        layer.Add((color, [p]));
                    }
                }

                layers.Add([.. layer]);
            }

            var mesh = Mesh(Model([.. layers]));

            var expected = new HashSet<(Vector3Int, int)>();
            foreach (var p in cells.Keys)
            {
                for (int dir = 0; dir < 6; dir++)
                {
                    if (!cells.ContainsKey(p + VoxelMeshBuild.Dirrections[dir]))
                    {
                        expected.Add((p, dir));
                    }
                }
            }

            var faces = Faces(mesh);
            // SetEquals ignores repeats, so a face covered by two quads has to be caught here by
            // the count.
            Assert.Equal(faces.Count, faces.Distinct().Count());
            Assert.True(expected.SetEquals(faces), $"round {round}: {faces.Count} faces drawn, {expected.Count} exposed");
            foreach (var (cell, dir, color) in FaceColors(mesh))
            {
                Assert.Equal(Shade(cells[cell] == "20" ? 2 : 1, 0), color);
            }
        }
    }

    /// <summary>The unit faces (voxel, direction) that the quads of a centred mesh of voxel size 1 cover.</summary>
    internal static List<(Vector3Int Cell, int Dir)> Faces(Mesh mesh) => FaceColors(mesh).Select(f => (f.Cell, f.Dir)).ToList();

    private static List<(Vector3Int Cell, int Dir, Color Color)> FaceColors(Mesh mesh)
    {
        var faces = new List<(Vector3Int, int, Color)>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int q = 0; q < t.Length; q += 6)
        {
            // The first three indices are one triangle; the sixth brings in the quad's fourth
            // corner. A change to the index order in the mesh build must be matched here.
            int[] corners = [t[q], t[q + 1], t[q + 5], t[q + 2]];
            var min = corners.Select(i => v[i]).Aggregate(Vector3.Min);
            var max = corners.Select(i => v[i]).Aggregate(Vector3.Max);
            // The normal comes from the first triangle's winding, so a quad wound the wrong way is
            // read as facing the opposite direction and fails the comparison.
            var normal = Vector3.Normalize(Vector3.Cross(v[corners[1]] - v[corners[0]], v[corners[3]] - v[corners[0]]));
            int dir = Array.FindIndex(VoxelMeshBuild.Dirrections, d => Vector3.Distance(d.ToVector3(), normal) < 1e-3f);
            Assert.True(dir >= 0, $"quad normal {normal}");
            var d = VoxelMeshBuild.Dirrections[dir].ToVector3();
            // Face centres: half a voxel in from the quad's edges, half a voxel behind its plane.
            var lo = new Vector3(d.X != 0 ? min.X - d.X * 0.5f : min.X + 0.5f, d.Y != 0 ? min.Y - d.Y * 0.5f : min.Y + 0.5f, d.Z != 0 ? min.Z - d.Z * 0.5f : min.Z + 0.5f);
            // Along the normal there is one cell, so hi equals lo. A +X quad over three stacked
            // voxels has x = 0.5 and y from -0.5 to 2.5, which gives x = 0 and y = 0, 1, 2. The
            // small margin in the loops absorbs float error.
            var hi = new Vector3(d.X != 0 ? lo.X : max.X - 0.5f, d.Y != 0 ? lo.Y : max.Y - 0.5f, d.Z != 0 ? lo.Z : max.Z - 0.5f);
            for (float x = lo.X; x <= hi.X + 1e-3f; x++)
            {
                for (float y = lo.Y; y <= hi.Y + 1e-3f; y++)
                {
                    for (float z = lo.Z; z <= hi.Z + 1e-3f; z++)
                    {
                        faces.Add((new Vector3Int((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(z)), dir, mesh.Colors![t[q]]));
                    }
                }
            }
        }

        return faces;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
