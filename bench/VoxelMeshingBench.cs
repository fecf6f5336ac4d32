using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.VoxelWorld;

namespace HueCube.Bench;

/// <summary>
/// Meshing time per voxel of the largest shipped building: the game's mesher (faces joined in three passes) next to
/// a plain mesher that only drops hidden faces, in the same run. Both produce a finished mesh.
/// </summary>
internal static class VoxelMeshingBench
{
    public static void Run(int rounds)
    {
        using var host = new HeadlessHost();
        var palette = ModelAssets.Get<Palette>();
        var converter = new ColorConverter { palette = palette };
        var (name, data) = Directory.GetFiles(ContentFolder.PathOf("buildings"), "*.json")
            .Select(f => (Path.GetFileNameWithoutExtension(f), VoxelModelReader.Read(File.ReadAllText(f), f, palette)))
            .MaxBy(m => m.Item2.VoxelsCount);

        var faces = Measure(rounds, () =>
        {
            using var build = VoxelMeshBuild.Start(converter, 0.01f, data, 0, int.MaxValue, false, false);
            return null;
        });
        var joined = Measure(rounds, () =>
        {
            using var build = VoxelMeshBuild.Start(converter, 0.01f, data, 0, int.MaxValue, false, false);
            foreach (int axis in VoxelMeshBuild.PassAxes)
            {
                build.Join(axis);
                build.Compact();
            }

            return null;
        });
        var greedy = Measure(rounds, () => VoxelMeshBuild.Run(converter, 0.01f, data, 0, int.MaxValue, false, false));
        var final = VoxelMeshBuild.Run(converter, 0.01f, data, 0, int.MaxValue, false, false);
        // The mesh object alone: arrays of the final size handed over, as the mesher hands over its own.
        var mesh = Measure(rounds, () => new Mesh("Voxels")
        {
            Vertices = GC.AllocateUninitializedArray<Vector3>(final.VertexCount),
            Uv = new Vector2[final.VertexCount],
            Colors = GC.AllocateUninitializedArray<Color>(final.VertexCount),
            Normals = GC.AllocateUninitializedArray<Vector3>(final.VertexCount),
            Triangles = final.Triangles,
        });
        var plain = Measure(rounds, () => PlainMesh(converter, data));
        int voxels = data.VoxelsCount;
        string Figure((double Median, double Best, int Quads) m) => string.Create(CultureInfo.InvariantCulture, $"best {m.Best / voxels:0.0}, median {m.Median / voxels:0.0}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"voxel meshing ({name}, {voxels} voxels, ns per voxel over {rounds} rounds): joined {Figure(greedy)} ({greedy.Quads} quads); plain face culling {Figure(plain)} ({plain.Quads} quads)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"voxel meshing stages (ns per voxel): exposed faces {Figure(faces)}; three joining passes {Figure(Minus(joined, faces))}; vertex arrays {Figure(Minus(Minus(greedy, joined), mesh))}; mesh object {Figure(mesh)}"));
    }

    private static (double, double, int) Minus((double Median, double Best, int Quads) a, (double Median, double Best, int Quads) b) =>
        (a.Median - b.Median, a.Best - b.Best, a.Quads);

    /// <summary>The median and the best of the rounds, after a warm-up that fills the array pools.</summary>
    private static (double Ns, double Best, int Quads) Measure(int rounds, Func<Mesh?> build)
    {
        var mesh = build();
        for (int i = 0; i < 5; i++)
        {
            build();
        }

        var times = new List<double>(rounds);
        for (int i = 0; i < rounds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            build();
            times.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds);
        }

        times.Sort();
        return (times[times.Count / 2], times[0], (mesh?.Triangles.Length ?? 0) / 6);
    }

    /// <summary>One quad per face whose neighbour cell is empty, looked up in a set of positions.</summary>
    private static Mesh PlainMesh(ColorConverter converter, VoxelModelData data)
    {
        var cells = new Dictionary<Vector3Int, Color>(data.VoxelsCount);
        foreach (var layer in data.Voxels!)
        {
            foreach (var (color, positions) in layer)
            {
                var c = converter.Parse(color);
                foreach (var p in positions)
                {
                    cells[p] = c;
                }
            }
        }

        var offset = new Vector3((data.Bounds.X - 1f) * -0.5f, 0.5f, (data.Bounds.Z - 1f) * -0.5f);
        var vertices = new List<Vector3>(data.VoxelsCount * 8);
        var colors = new List<Color>(data.VoxelsCount * 8);
        var normals = new List<Vector3>(data.VoxelsCount * 8);
        var triangles = new List<int>(data.VoxelsCount * 12);
        foreach (var (p, color) in cells)
        {
            for (int dir = 0; dir < 6; dir++)
            {
                var n = VoxelMeshBuild.Dirrections[dir];
                if (cells.ContainsKey(p + n))
                {
                    continue;
                }

                int first = vertices.Count;
                foreach (var corner in VoxelMeshBuild.DirrectionsQuads[dir])
                {
                    vertices.Add((offset + p.ToVector3() + corner * 0.5f) * 0.01f);
                    colors.Add(color);
                    normals.Add(n.ToVector3());
                }

                triangles.AddRange([first, first + 1, first + 3, first + 3, first + 1, first + 2]);
            }
        }

        return new Mesh("Plain") { Vertices = [.. vertices], Colors = [.. colors], Normals = [.. normals], Triangles = [.. triangles] };
    }
}
