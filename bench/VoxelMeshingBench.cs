/*
 * Compares two ways of turning the building with the most voxels into a mesh: VoxelMeshBuild,
 * timed stage by stage, and the PlainMesh written here, which emits a quad per exposed face. Run
 * times the stages in its own loop, since they share timestamps, and uses Measure for the plain
 * mesher and for creating a bare mesh object. All times are collected in nanoseconds and divided
 * by the voxel count only when printed. The last printed line reads the smallest sample as element
 * 0, so it depends on Figure having sorted those lists earlier.
 */
using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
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
/// a plain mesher that only drops hidden faces, in the same run. Both produce a finished mesh. The machine may be
/// shared, so each figure is the best round and the median of many.
/// </summary>
internal static class VoxelMeshingBench
{
    /// <summary>
    /// Needs at least one round, since the figures read the first sample of each list.
    /// </summary>
    public static void Run(int rounds)
    {
        using var host = new HeadlessHost();
        var palette = ModelAssets.Get<Palette>();
        var converter = new ColorConverter { palette = palette };
        var (name, data) = Directory.GetFiles(ContentFolder.PathOf("buildings"), "*.json")
            .Select(f => (Path.GetFileNameWithoutExtension(f), VoxelModelReader.Read(File.ReadAllText(f), f, palette)))
            .MaxBy(m => m.Item2.VoxelsCount);

        // The stages of one build, timed within the same rounds.
        var faces = new List<double>(rounds);
        var joins = new List<double>(rounds);
        var arrays = new List<double>(rounds);
        var whole = new List<double>(rounds);
        Mesh? joined = null;
        // The five negative rounds run in full but are not recorded, which keeps compilation and
        // first allocations out of the samples.
        for (int i = -5; i < rounds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            // Disposed at the end of each round, after the last timestamp, so the clean-up is not
            // in any figure.
            using var build = VoxelMeshBuild.Start(converter, 0.01f, data, 0, int.MaxValue, false, false);
            long found = Stopwatch.GetTimestamp();
            foreach (int axis in VoxelMeshBuild.PassAxes)
            {
                build.Join(axis);
                build.Compact();
            }

            long passed = Stopwatch.GetTimestamp();
            joined = build.ToMesh();
            long end = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                faces.Add(Stopwatch.GetElapsedTime(start, found).TotalNanoseconds);
                joins.Add(Stopwatch.GetElapsedTime(found, passed).TotalNanoseconds);
                // Adjacent stages share a timestamp, so the three stages of a round add up to its
                // whole.
                arrays.Add(Stopwatch.GetElapsedTime(passed, end).TotalNanoseconds);
                whole.Add(Stopwatch.GetElapsedTime(start, end).TotalNanoseconds);
            }
        }

        int vertexCount = joined!.VertexCount;
        // The finished index array is reused below, so allocating it is not part of the mesh
        // object's time.
        var triangles = joined.Triangles;
        // The mesh object alone: arrays of the joined mesh's size handed over, as the mesher hands over its own.
        var meshObject = Measure(rounds, () => new Mesh("Voxels")
        {
            Vertices = GC.AllocateUninitializedArray<Vector3>(vertexCount),
            Uv = new Vector2[vertexCount],
            Colors = GC.AllocateUninitializedArray<Color>(vertexCount),
            Normals = GC.AllocateUninitializedArray<Vector3>(vertexCount),
            Triangles = triangles,
        });
        // Kept outside the lambda so that the quads of the last plain mesh can be counted after
        // timing.
        Mesh? plainMesh = null;
        var plain = Measure(rounds, () => plainMesh = PlainMesh(converter, data));
        int voxels = data.VoxelsCount;
        // Sorts the list in place, so element 0 is the best round and the middle element the
        // median.
        string Figure(List<double> times)
        {
            times.Sort();
            return string.Create(CultureInfo.InvariantCulture, $"best {times[0] / voxels:0.0}, median {times[times.Count / 2] / voxels:0.0}");
        }

        // A quad has two triangles, hence six indices.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"voxel meshing ({name}, {voxels} voxels, ns per voxel over {rounds} rounds): joined {Figure(whole)} ({triangles.Length / 6} quads); plain face culling {Figure(plain)} ({plainMesh!.Triangles.Length / 6} quads)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"voxel meshing stages (ns per voxel): exposed faces {Figure(faces)}; three joining passes {Figure(joins)}; mesh arrays and object {Figure(arrays)}, of which the mesh object alone {Figure(meshObject)}"));
        // Figure has sorted the lists.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"voxel meshing: writing the vertex, colour, normal and triangle arrays about {(arrays[0] - meshObject[0]) / voxels:0.0} ns per voxel (best rounds' difference); without the arrays and the mesh object the joined mesher takes best {(faces[0] + joins[0]) / voxels:0.0}"));
    }

    /// <summary>The times of the rounds, after a warm-up that fills the array pools.</summary>
    private static List<double> Measure(int rounds, Action build)
    {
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

        return times;
    }

    /// <summary>
    /// The plain mesher: the voxels in a grid of colour numbers sized by the model's bounds and padded by one cell, then
    /// one quad (four vertices, two triangles) for every face whose neighbour cell is empty, written straight into
    /// arrays sized by a first count.
    /// </summary>
    private static Mesh PlainMesh(ColorConverter converter, VoxelModelData data)
    {
        // One empty cell on both sides of each axis lets every voxel look up its six neighbours
        // without a range check. With bounds of 3 an axis has 5 cells, and voxels 0 to 2 sit in
        // cells 1 to 3.
        int sx = (int)data.Bounds.X + 2, sy = (int)data.Bounds.Y + 2, sz = (int)data.Bounds.Z + 2;
        int strideX = sy * sz;
        var grid = ArrayPool<int>.Shared.Rent(sx * sy * sz);
        // A rented array can hold old values and be longer than asked, so just the part in use is
        // cleared to 0, which means empty.
        Array.Clear(grid, 0, sx * sy * sz);
        var palette = new List<Color>();
        var cells = ArrayPool<int>.Shared.Rent(data.VoxelsCount);
        int count = 0;
        foreach (var layer in data.Voxels!)
        {
            foreach (var (color, positions) in layer)
            {
                // Added before its voxels are placed, so palette.Count is the colour's number
                // counted from 1 and never clashes with the 0 of an empty cell.
                palette.Add(converter.Parse(color));
                foreach (var p in CollectionsMarshal.AsSpan(positions))
                {
                    // With bounds of 3 on every axis, sz is 5 and strideX 25, so voxel (2, 1, 0)
                    // lands in 3 * 25 + 2 * 5 + 1 = 86.
                    int cell = (p.X + 1) * strideX + (p.Y + 1) * sz + p.Z + 1;
                    // A position listed twice enters cells once, so its faces are not doubled; the
                    // later colour wins.
                    if (grid[cell] == 0)
                    {
                        cells[count++] = cell;
                    }

                    grid[cell] = palette.Count;
                }
            }
        }

        // Index offsets to the neighbours at +y, -y, -x, +x, -z and +z. The order must match
        // Dirrections and DirrectionsQuads, which are read with the same dir.
        ReadOnlySpan<int> step = [sz, -sz, -strideX, strideX, -1, 1];
        int faces = 0;
        foreach (int cell in cells.AsSpan(0, count))
        {
            for (int dir = 0; dir < 6; dir++)
            {
                // A lone voxel counts 6 faces, two touching ones 10, as the shared side is hidden
                // in both.
                faces += grid[cell + step[dir]] == 0 ? 1 : 0;
            }
        }

        // Skipping the zero fill works because the loop below repeats the same neighbour test and
        // so writes every element counted here.
        var vertices = GC.AllocateUninitializedArray<Vector3>(faces * 4);
        var colors = GC.AllocateUninitializedArray<Color>(faces * 4);
        var normals = GC.AllocateUninitializedArray<Vector3>(faces * 4);
        var triangles = GC.AllocateUninitializedArray<int>(faces * 6);
        // Takes the padding back out and centres the model in x and z, while y starts at the
        // ground. With bounds of 3, x is -2, so cells 1 to 3 come to -1, 0 and 1; the lowest y
        // cell comes to 0.5.
        var offset = new Vector3((data.Bounds.X - 1f) * -0.5f - 1f, -0.5f, (data.Bounds.Z - 1f) * -0.5f - 1f);
        int v = 0, t = 0;
        foreach (int cell in cells.AsSpan(0, count))
        {
            // Undoes the index sum: 86 gives 86 / 25 = 3, 86 % 25 / 5 = 2 and 86 % 5 = 1. A voxel
            // is 0.01 units wide.
            var center = (offset + new Vector3(cell / strideX, cell % strideX / sz, cell % sz)) * 0.01f;
            var color = palette[grid[cell] - 1];
            for (int dir = 0; dir < 6; dir++)
            {
                if (grid[cell + step[dir]] != 0)
                {
                    continue;
                }

                var normal = VoxelMeshBuild.Dirrections[dir].ToVector3();
                var corners = VoxelMeshBuild.DirrectionsQuads[dir];
                for (int c = 0; c < 4; c++)
                {
                    vertices[v + c] = center + corners[c] * 0.005f;
                    colors[v + c] = color;
                    normals[v + c] = normal;
                }

                // Corners 0, 1, 3 and 3, 1, 2: the two triangles share the diagonal from 1 to 3
                // and wind the same way.
                triangles[t] = v;
                triangles[t + 1] = v + 1;
                triangles[t + 2] = v + 3;
                triangles[t + 3] = v + 3;
                triangles[t + 4] = v + 1;
                triangles[t + 5] = v + 2;
                v += 4;
                t += 6;
            }
        }

        // Returned only after the last read, since another renter may overwrite them; the mesh
        // keeps none of the rented arrays.
        ArrayPool<int>.Shared.Return(grid);
        ArrayPool<int>.Shared.Return(cells);
        return new Mesh("Plain") { Vertices = vertices, Uv = new Vector2[v], Colors = colors, Normals = normals, Triangles = triangles };
    }
}
