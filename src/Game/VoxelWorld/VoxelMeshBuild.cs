using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// The work of one mesh build, kept to itself so builds can overlap: the voxels of the chosen layers, their exposed
/// faces, three passes that join touching faces of one direction, size and colour (up, then right, then forward),
/// and the mesh of the joined runs. Faces are found through a padded voxel grid and per-voxel face slots, so no
/// key is ever hashed. Join order follows the file: a face joins the run of the face just below it along the pass,
/// unless it has already taken a face itself.
/// </summary>
public sealed class VoxelMeshBuild : IDisposable
{
    /// <summary>The face normals by direction index: up, down, left, right, back, forward.</summary>
    public static readonly Vector3Int[] Dirrections =
    [
        new(0, 1, 0), new(0, -1, 0), new(-1, 0, 0), new(1, 0, 0), new(0, 0, -1), new(0, 0, 1),
    ];

    /// <summary>The four corners of each direction's face of a unit box, as doubled offsets from its centre.</summary>
    public static readonly Vector3[][] DirrectionsQuads =
    [
        [new(-1, 1, -1), new(-1, 1, 1), new(1, 1, 1), new(1, 1, -1)],
        [new(-1, -1, 1), new(-1, -1, -1), new(1, -1, -1), new(1, -1, 1)],
        [new(-1, -1, 1), new(-1, 1, 1), new(-1, 1, -1), new(-1, -1, -1)],
        [new(1, -1, -1), new(1, 1, -1), new(1, 1, 1), new(1, -1, 1)],
        [new(-1, -1, -1), new(-1, 1, -1), new(1, 1, -1), new(1, -1, -1)],
        [new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1), new(-1, -1, 1)],
    ];

    /// <summary>The pass axes in order: up (y), right (x), forward (z).</summary>
    public static readonly int[] PassAxes = [1, 0, 2];

    private readonly float voxelSize;
    private readonly bool smooth;
    private readonly Vector3 centerOffset;
    private readonly List<Color> colors = new(8);
    private readonly List<(int R, int G, int B)> colorKeys = new(8);

    // Voxels are named by row: row r is voxel r - 1 in order, and row 0 is a voxel that is never there, so a missing
    // neighbour needs no test. Its face slots all hold quad 0, a face that matches nothing.
    private Vector3Int[] positions = [];
    private int[] voxelColors = [];
    private int[] voxelCells = [];
    private int voxelCount;
    private int[] grid = [];
    private Vector3Int gridMin;
    private int strideY;
    private int strideX;
    private int[] faceOfVoxel = [];
    private int[] backNeighbour = [];
    private Quad[] quads = [];
    private int[] order = [];
    private int orderCount;
    private int faceCount;

    private VoxelMeshBuild(float voxelSize, bool smooth, Vector3 centerOffset)
    {
        this.voxelSize = voxelSize;
        this.smooth = smooth;
        this.centerOffset = centerOffset;
    }

    /// <summary>The runs left after the passes done so far.</summary>
    public int RunCount => orderCount;

    /// <summary>The distinct voxels taken.</summary>
    public int VoxelCount => voxelCount;

    /// <summary>
    /// Takes layer <paramref name="offset"/> and each following layer while its index is below
    /// <paramref name="layers"/>, and lists the exposed faces. A bad colour string fails here.
    /// </summary>
    public static VoxelMeshBuild Start(ColorConverter converter, float voxelSize, VoxelModelData data, int offset, int layers, bool centerAtFirstCube, bool smooth)
    {
        Vector3 center = centerAtFirstCube
            ? Vector3.Zero
            : new Vector3((data.Bounds.X - 1f) * voxelSize * -0.5f, voxelSize * 0.5f, (data.Bounds.Z - 1f) * voxelSize * -0.5f);
        var build = new VoxelMeshBuild(voxelSize, smooth, center);
        try
        {
            build.Collect(converter, data, offset, layers);
            build.MakeFaces();
            return build;
        }
        catch
        {
            build.Dispose();
            throw;
        }
    }

    /// <summary>The whole build at once (benchmarks and tests; the game spreads it over frames).</summary>
    public static Mesh Run(ColorConverter converter, float voxelSize, VoxelModelData data, int offset, int layers, bool centerAtFirstCube, bool smooth)
    {
        using var build = Start(converter, voxelSize, data, offset, layers, centerAtFirstCube, smooth);
        foreach (int axis in PassAxes)
        {
            build.Join(axis);
            build.Compact();
        }

        return build.ToMesh();
    }

    /// <summary>First half of a pass: each face, in order, joins the run of its neighbour one step back along the axis.</summary>
    public void Join(int axis)
    {
        if (orderCount == 0)
        {
            return;
        }

        // No test branches here: a missing neighbour, a hidden or joined face and a face that looks along the axis all
        // lead to quad 0, which matches nothing and takes the growth of a face that joins nothing.
        ref Quad all = ref MemoryMarshal.GetArrayDataReference(quads);
        ref int back = ref MemoryMarshal.GetArrayDataReference(backNeighbour);
        ref int slots = ref MemoryMarshal.GetArrayDataReference(faceOfVoxel);
        ref int ordered = ref MemoryMarshal.GetArrayDataReference(order);
        int spare = faceCount + 1;
        for (int k = 0; k < orderCount; k++)
        {
            int index = Unsafe.Add(ref ordered, k);
            ref Quad q = ref Unsafe.Add(ref all, index);
            int below = Unsafe.Add(ref back, q.Row * 3 + axis);
            int n = Unsafe.Add(ref slots, below * 6 + (q.Key & 7));
            ref Quad neighbour = ref Unsafe.Add(ref all, n);
            // The face key: direction, colour and the whole size. A face that has taken another in this pass has grown
            // along the axis and no longer matches; its neighbour cannot have grown yet.
            // Masks in place of branches, whose outcome follows the model and would often be mispredicted.
            int match = -(((q.Key ^ neighbour.Key) | (q.Sx ^ neighbour.Sx) | (q.Sy ^ neighbour.Sy) | (q.Sz ^ neighbour.Sz)) == 0 ? 1 : 0);
            int unjoined = neighbour.Parent >> 31;
            int parent = (n & unjoined) | (neighbour.Parent & ~unjoined);
            // A face that joins nothing grows a spare quad that nothing reads, so no step waits on the one before.
            Unsafe.Add(ref Unsafe.Add(ref all, (parent & match) | (spare & ~match)).Sx, axis)++;
            q.Parent = (parent & match) | ~match;
        }
    }

    /// <summary>Second half of a pass: joined faces leave; the runs keep their order and their anchors.</summary>
    public void Compact()
    {
        ref Quad all = ref MemoryMarshal.GetArrayDataReference(quads);
        ref int slots = ref MemoryMarshal.GetArrayDataReference(faceOfVoxel);
        ref int ordered = ref MemoryMarshal.GetArrayDataReference(order);
        int kept = 0;
        for (int k = 0; k < orderCount; k++)
        {
            int index = Unsafe.Add(ref ordered, k);
            ref Quad q = ref Unsafe.Add(ref all, index);
            int run = q.Parent >> 31;
            Unsafe.Add(ref ordered, kept) = index;
            kept -= run;
            Unsafe.Add(ref slots, q.Row * 6 + (q.Key & 7)) = index & run;
        }

        orderCount = kept;
    }

    /// <summary>The runs as quads: four vertices each (shared by position when smooth), two triangles.</summary>
    public Mesh ToMesh()
    {
        if (smooth)
        {
            return ToSharedMesh();
        }

        int quadCount = orderCount;
        // Every entry is written below, so the arrays need no clearing.
        var vertices = GC.AllocateUninitializedArray<Vector3>(quadCount * 4);
        var vertexColors = GC.AllocateUninitializedArray<Color>(quadCount * 4);
        var normals = GC.AllocateUninitializedArray<Vector3>(quadCount * 4);
        var triangles = GC.AllocateUninitializedArray<int>(quadCount * 6);
        Span<Vector3> halfCorners = stackalloc Vector3[24];
        Span<Vector3> faceNormals = stackalloc Vector3[6];
        HalfCorners(halfCorners, faceNormals);
        var palette = CollectionsMarshal.AsSpan(colors);
        ref Quad all = ref MemoryMarshal.GetArrayDataReference(quads);
        ref int ordered = ref MemoryMarshal.GetArrayDataReference(order);
        ref Vector3Int position = ref MemoryMarshal.GetArrayDataReference(positions);
        ref Vector3 half = ref MemoryMarshal.GetReference(halfCorners);
        ref Vector3 vertex = ref MemoryMarshal.GetArrayDataReference(vertices);
        ref Color vertexColor = ref MemoryMarshal.GetArrayDataReference(vertexColors);
        ref Vector3 vertexNormal = ref MemoryMarshal.GetArrayDataReference(normals);
        ref int triangle = ref MemoryMarshal.GetArrayDataReference(triangles);
        for (int k = 0; k < quadCount; k++)
        {
            ref Quad q = ref Unsafe.Add(ref all, Unsafe.Add(ref ordered, k));
            int dir = q.Key & 7;
            var size = new Vector3(q.Sx, q.Sy, q.Sz);
            var center = RunCenter(Unsafe.Add(ref position, q.Row - 1), size);
            ref Vector3 h = ref Unsafe.Add(ref half, dir * 4);
            int v = k * 4;
            Unsafe.Add(ref vertex, v) = center + size * h;
            Unsafe.Add(ref vertex, v + 1) = center + size * Unsafe.Add(ref h, 1);
            Unsafe.Add(ref vertex, v + 2) = center + size * Unsafe.Add(ref h, 2);
            Unsafe.Add(ref vertex, v + 3) = center + size * Unsafe.Add(ref h, 3);
            var color = palette[q.Key >> 3];
            Unsafe.Add(ref vertexColor, v) = color;
            Unsafe.Add(ref vertexColor, v + 1) = color;
            Unsafe.Add(ref vertexColor, v + 2) = color;
            Unsafe.Add(ref vertexColor, v + 3) = color;
            var normal = faceNormals[dir];
            Unsafe.Add(ref vertexNormal, v) = normal;
            Unsafe.Add(ref vertexNormal, v + 1) = normal;
            Unsafe.Add(ref vertexNormal, v + 2) = normal;
            Unsafe.Add(ref vertexNormal, v + 3) = normal;
            ref int t = ref Unsafe.Add(ref triangle, k * 6);
            t = v;
            Unsafe.Add(ref t, 1) = v + 1;
            Unsafe.Add(ref t, 2) = v + 3;
            Unsafe.Add(ref t, 3) = v + 3;
            Unsafe.Add(ref t, 4) = v + 1;
            Unsafe.Add(ref t, 5) = v + 2;
        }

        return new Mesh("Voxels")
        {
            Vertices = vertices,
            Uv = new Vector2[vertices.Length],
            Colors = vertexColors,
            Normals = normals,
            Triangles = triangles,
        };
    }

    public void Dispose()
    {
        Return(ref positions);
        Return(ref voxelColors);
        Return(ref voxelCells);
        Return(ref grid);
        Return(ref faceOfVoxel);
        Return(ref backNeighbour);
        Return(ref quads);
        Return(ref order);
        voxelCount = 0;
        orderCount = 0;
    }

    private static void Return<T>(ref T[] array)
    {
        if (array.Length > 0)
        {
            ArrayPool<T>.Shared.Return(array);
        }

        array = [];
    }

    /// <summary>Each direction's corners scaled to half a voxel, and its normal.</summary>
    private void HalfCorners(Span<Vector3> halfCorners, Span<Vector3> faceNormals)
    {
        for (int i = 0; i < 24; i++)
        {
            halfCorners[i] = DirrectionsQuads[i / 4][i % 4] * (0.5f * voxelSize);
        }

        for (int dir = 0; dir < 6; dir++)
        {
            faceNormals[dir] = Dirrections[dir].ToVector3();
        }
    }

    /// <summary>A run's centre in world units: its lowest cell moved up by half of what it spans beyond one voxel.</summary>
    private Vector3 RunCenter(Vector3Int lowest, Vector3 size) =>
        centerOffset + voxelSize * (lowest.ToVector3() + (size - Vector3.One) * 0.5f);

    /// <summary>The smooth mesh: a corner already placed is shared and keeps the colour and normal of its first use.</summary>
    private Mesh ToSharedMesh()
    {
        int quadCount = orderCount;
        var vertices = GC.AllocateUninitializedArray<Vector3>(quadCount * 4);
        var vertexColors = GC.AllocateUninitializedArray<Color>(quadCount * 4);
        var normals = GC.AllocateUninitializedArray<Vector3>(quadCount * 4);
        var triangles = GC.AllocateUninitializedArray<int>(quadCount * 6);
        var byPosition = new Dictionary<Vector3, int>(quadCount * 2);
        int vertexCount = 0;
        Span<int> corner = stackalloc int[4];
        Span<Vector3> halfCorners = stackalloc Vector3[24];
        Span<Vector3> faceNormals = stackalloc Vector3[6];
        HalfCorners(halfCorners, faceNormals);
        for (int k = 0; k < quadCount; k++)
        {
            ref Quad q = ref quads[order[k]];
            int dir = q.Key & 7;
            var size = new Vector3(q.Sx, q.Sy, q.Sz);
            var center = RunCenter(positions[q.Row - 1], size);
            var half = halfCorners.Slice(dir * 4, 4);
            for (int c = 0; c < 4; c++)
            {
                var p = center + size * half[c];
                if (byPosition.TryGetValue(p, out int shared))
                {
                    corner[c] = shared;
                    continue;
                }

                vertices[vertexCount] = p;
                vertexColors[vertexCount] = colors[q.Key >> 3];
                normals[vertexCount] = faceNormals[dir];
                byPosition.Add(p, vertexCount);
                corner[c] = vertexCount++;
            }

            int t = k * 6;
            triangles[t] = corner[0];
            triangles[t + 1] = corner[1];
            triangles[t + 2] = corner[3];
            triangles[t + 3] = corner[3];
            triangles[t + 4] = corner[1];
            triangles[t + 5] = corner[2];
        }

        Array.Resize(ref vertices, vertexCount);
        Array.Resize(ref vertexColors, vertexCount);
        Array.Resize(ref normals, vertexCount);
        var mesh = new Mesh("Voxels")
        {
            Vertices = vertices,
            Uv = new Vector2[vertexCount],
            Colors = vertexColors,
            Normals = normals,
            Triangles = triangles,
        };
        mesh.RecalculateNormals();
        return mesh;
    }

    private void Collect(ColorConverter converter, VoxelModelData data, int offset, int layers)
    {
        var all = data.Voxels;
        offset = Math.Max(0, offset);
        if (all == null || offset >= all.Count)
        {
            return;
        }

        int last = Math.Max(offset, Math.Min(layers, all.Count) - 1);
        int raw = 0;
        for (int i = offset; i <= last; i++)
        {
            foreach (var list in all[i].Values)
            {
                raw += list.Count;
            }
        }

        if (raw == 0)
        {
            return;
        }

        positions = ArrayPool<Vector3Int>.Shared.Rent(raw);
        voxelColors = ArrayPool<int>.Shared.Rent(raw);
        voxelCells = ArrayPool<int>.Shared.Rent(raw);
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        int n = 0;
        for (int i = offset; i <= last; i++)
        {
            foreach (var (colorString, list) in all[i])
            {
                int color = ColorId(converter.Parse(colorString));
                var taken = CollectionsMarshal.AsSpan(list);
                taken.CopyTo(positions.AsSpan(n));
                voxelColors.AsSpan(n, taken.Length).Fill(color);
                n += taken.Length;
                foreach (var p in taken)
                {
                    minX = Math.Min(minX, p.X);
                    minY = Math.Min(minY, p.Y);
                    minZ = Math.Min(minZ, p.Z);
                    maxX = Math.Max(maxX, p.X);
                    maxY = Math.Max(maxY, p.Y);
                    maxZ = Math.Max(maxZ, p.Z);
                }
            }
        }

        // One empty cell of padding on every side, so a neighbour read never leaves the grid.
        gridMin = new Vector3Int(minX - 1, minY - 1, minZ - 1);
        long sizeX = (long)maxX - minX + 3, sizeY = (long)maxY - minY + 3, sizeZ = (long)maxZ - minZ + 3;
        long cells = sizeX * sizeY * sizeZ;
        if (cells > Array.MaxLength)
        {
            throw new InvalidOperationException($"Voxel model spans {sizeX} x {sizeY} x {sizeZ} cells, too many to mesh.");
        }

        strideY = (int)sizeZ;
        strideX = (int)(sizeY * sizeZ);
        grid = ArrayPool<int>.Shared.Rent((int)cells);
        Array.Clear(grid, 0, (int)cells);

        // A position given again keeps its first place and takes the later colour. The grid holds rows.
        ref int cellRows = ref MemoryMarshal.GetArrayDataReference(grid);
        ref Vector3Int position = ref MemoryMarshal.GetArrayDataReference(positions);
        ref int voxelColor = ref MemoryMarshal.GetArrayDataReference(voxelColors);
        ref int voxelCell = ref MemoryMarshal.GetArrayDataReference(voxelCells);
        int count = 0;
        for (int r = 0; r < raw; r++)
        {
            var p = Unsafe.Add(ref position, r);
            int cell = (p.X - gridMin.X) * strideX + (p.Y - gridMin.Y) * strideY + (p.Z - gridMin.Z);
            ref int row = ref Unsafe.Add(ref cellRows, cell);
            if (row != 0)
            {
                Unsafe.Add(ref voxelColor, row - 1) = Unsafe.Add(ref voxelColor, r);
                continue;
            }

            Unsafe.Add(ref position, count) = p;
            Unsafe.Add(ref voxelColor, count) = Unsafe.Add(ref voxelColor, r);
            Unsafe.Add(ref voxelCell, count) = cell;
            row = ++count;
        }

        voxelCount = count;
    }

    private void MakeFaces()
    {
        if (voxelCount == 0)
        {
            return;
        }

        int rows = voxelCount + 1;
        faceOfVoxel = ArrayPool<int>.Shared.Rent(rows * 6);
        backNeighbour = ArrayPool<int>.Shared.Rent(rows * 3);
        // Quad 0 matches nothing; every voxel writes all six candidates and keeps the exposed ones, so one past the
        // last kept face is written too. That one is the spare of the passes.
        quads = ArrayPool<Quad>.Shared.Rent(voxelCount * 6 + 2);
        order = ArrayPool<int>.Shared.Rent(voxelCount * 6);
        ref Quad all = ref MemoryMarshal.GetArrayDataReference(quads);
        ref int slots = ref MemoryMarshal.GetArrayDataReference(faceOfVoxel);
        ref int back = ref MemoryMarshal.GetArrayDataReference(backNeighbour);
        ref int cellRows = ref MemoryMarshal.GetArrayDataReference(grid);
        ref int voxelCell = ref MemoryMarshal.GetArrayDataReference(voxelCells);
        ref int voxelColor = ref MemoryMarshal.GetArrayDataReference(voxelColors);
        all = new Quad(-1, 0);
        for (int i = 0; i < 6; i++)
        {
            Unsafe.Add(ref slots, i) = 0;
        }

        Span<int> neighbour = [strideY, -strideY, -strideX, strideX, -1, 1];
        ref int step = ref MemoryMarshal.GetReference(neighbour);
        int count = 1;
        for (int row = 1; row < rows; row++)
        {
            int cell = Unsafe.Add(ref voxelCell, row - 1);
            int colorKey = Unsafe.Add(ref voxelColor, row - 1) << 3;
            // The voxel one step back along x, y and z (its row, 0 for none): where the passes look for a run to join.
            Unsafe.Add(ref back, row * 3) = Unsafe.Add(ref cellRows, cell - strideX);
            Unsafe.Add(ref back, row * 3 + 1) = Unsafe.Add(ref cellRows, cell - strideY);
            Unsafe.Add(ref back, row * 3 + 2) = Unsafe.Add(ref cellRows, cell - 1);
            for (int dir = 0; dir < 6; dir++)
            {
                // 1 when the cell in front is empty (its row is 0), else 0.
                int exposed = (int)((uint)(Unsafe.Add(ref cellRows, cell + Unsafe.Add(ref step, dir)) - 1) >> 31);
                Unsafe.Add(ref all, count) = new Quad(colorKey | dir, row);
                Unsafe.Add(ref slots, row * 6 + dir) = count & -exposed;
                count += exposed;
            }
        }

        orderCount = faceCount = count - 1;
        ref int ordered = ref MemoryMarshal.GetArrayDataReference(order);
        for (int k = 0; k < orderCount; k++)
        {
            Unsafe.Add(ref ordered, k) = k + 1;
        }

        Return(ref grid);
        Return(ref voxelCells);
    }

    // Colours match as the face key compares them: by a thousandth of each of r, g and b.
    private int ColorId(Color color)
    {
        var key = ((int)MathF.Floor(color.R * 1000f), (int)MathF.Floor(color.G * 1000f), (int)MathF.Floor(color.B * 1000f));
        for (int i = 0; i < colorKeys.Count; i++)
        {
            if (colorKeys[i] == key)
            {
                return i;
            }
        }

        colorKeys.Add(key);
        colors.Add(color);
        return colors.Count - 1;
    }

    /// <summary>
    /// A face or a run of joined faces: its key (direction in the low three bits, colour above), the row of the voxel
    /// of its lowest cell, the run it joined in this pass (-1 for none) and its extent in voxels along x, y and z.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Quad(int key, int row)
    {
        public readonly int Key = key;
        public readonly int Row = row;
        public int Parent = -1;
        public int Sx = 1;
        public int Sy = 1;
        public int Sz = 1;
    }
}
