using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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
    // neighbour needs no test. Faces live in slots, six to a row in direction order (row * 6 + direction), so slot
    // order is the order in which the passes meet the faces. A slot whose face is hidden or joined matches nothing.
    private Vector3Int[] positions = [];
    private int[] voxelColors = [];
    private int[] voxelCells = [];
    private int voxelCount;
    private int[] grid = [];
    private Vector3Int gridMin;
    private int strideY;
    private int strideX;
    private Quad[] quads = [];

    // The runs of each pair of opposite directions (up and down, left and right, back and forward) in order, three
    // entries each: the run's slot and the slots one step back along its two sides (see Quad), where it looks for a
    // run to join. Faces of different directions never join, so each pass reads only the two lists that can join.
    private int[] upDown = [];
    private int[] leftRight = [];
    private int[] backForward = [];
    private int upDownCount;
    private int leftRightCount;
    private int backForwardCount;
    private int spare;

    // The lists joined since the last compaction (bits 0, 1, 2: up and down, left and right, back and forward).
    private int joined;

    private VoxelMeshBuild(float voxelSize, bool smooth, Vector3 centerOffset)
    {
        this.voxelSize = voxelSize;
        this.smooth = smooth;
        this.centerOffset = centerOffset;
    }

    /// <summary>The runs left after the passes done so far.</summary>
    public int RunCount => upDownCount + leftRightCount + backForwardCount;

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
        // Faces that look along the axis never join along it. Each run keeps its extent along its face's two sides:
        // up and down faces x then z, left and right y then z, back and forward y then x.
        switch (axis)
        {
            case 1:
                JoinList(leftRight, leftRightCount, 0);
                JoinList(backForward, backForwardCount, 0);
                joined |= 0b110;
                break;
            case 0:
                JoinList(upDown, upDownCount, 0);
                JoinList(backForward, backForwardCount, 1);
                joined |= 0b101;
                break;
            default:
                JoinList(upDown, upDownCount, 1);
                JoinList(leftRight, leftRightCount, 1);
                joined |= 0b011;
                break;
        }
    }

    /// <summary>Second half of a pass: joined faces leave; the runs keep their order and their anchors.</summary>
    public void Compact()
    {
        // A list no pass has joined since holds no joined run.
        upDownCount = (joined & 1) != 0 ? CompactList(upDown, upDownCount) : upDownCount;
        leftRightCount = (joined & 2) != 0 ? CompactList(leftRight, leftRightCount) : leftRightCount;
        backForwardCount = (joined & 4) != 0 ? CompactList(backForward, backForwardCount) : backForwardCount;
        joined = 0;
    }

    /// <summary>The runs as quads: four vertices each (shared by position when smooth), two triangles.</summary>
    public Mesh ToMesh()
    {
        int quadCount = RunCount;
        var order = ArrayPool<int>.Shared.Rent(quadCount);
        try
        {
            MergeRuns(order);
            return smooth ? ToSharedMesh(order, quadCount) : ToFlatMesh(order, quadCount);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(order);
        }
    }

    public void Dispose()
    {
        Return(ref positions);
        Return(ref voxelColors);
        Return(ref voxelCells);
        Return(ref grid);
        Return(ref quads);
        Return(ref upDown);
        Return(ref leftRight);
        Return(ref backForward);
        voxelCount = 0;
        upDownCount = leftRightCount = backForwardCount = 0;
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
        centerOffset + voxelSize * (new Vector3(lowest.X, lowest.Y, lowest.Z) + (size - Vector3.One) * 0.5f);

    private static Vector128<float> Lanes(Vector3 v) => Vector128.Create(v.X, v.Y, v.Z, 0f);

    /// <summary>The runs in slot order: the three sorted lists merged (slots are distinct; each list ends past its runs).</summary>
    private void MergeRuns(int[] order)
    {
        int total = RunCount;
        if (total == 0)
        {
            return;
        }

        upDown[upDownCount * 3] = int.MaxValue;
        leftRight[leftRightCount * 3] = int.MaxValue;
        backForward[backForwardCount * 3] = int.MaxValue;
        ref int a = ref MemoryMarshal.GetArrayDataReference(upDown);
        ref int b = ref MemoryMarshal.GetArrayDataReference(leftRight);
        ref int c = ref MemoryMarshal.GetArrayDataReference(backForward);
        ref int merged = ref MemoryMarshal.GetArrayDataReference(order);
        int i = 0, j = 0, k = 0;
        for (int o = 0; o < total; o++)
        {
            int x = Unsafe.Add(ref a, i), y = Unsafe.Add(ref b, j), z = Unsafe.Add(ref c, k);
            int least = Math.Min(x, Math.Min(y, z));
            Unsafe.Add(ref merged, o) = least;
            i += x == least ? 3 : 0;
            j += y == least ? 3 : 0;
            k += z == least ? 3 : 0;
        }
    }

    private Mesh ToFlatMesh(int[] order, int quadCount)
    {
        // Every entry is written below, so the arrays need no clearing.
        var vertices = GC.AllocateUninitializedArray<Vector3>(quadCount * 4);
        var vertexColors = GC.AllocateUninitializedArray<Color>(quadCount * 4);
        var normals = GC.AllocateUninitializedArray<Vector3>(quadCount * 4);
        var triangles = GC.AllocateUninitializedArray<int>(quadCount * 6);
        // Per direction: the four corners at half a voxel, the normal, and the size of a run with extents (0, 0) and
        // the two unit steps its extents scale (a run's size is base + A * sideA + B * sideB, exact in floats). In
        // vectors of four lanes, the last unused: the arithmetic of the first three is that of the three-float form.
        Span<Vector128<float>> table = stackalloc Vector128<float>[6 * 8];
        Span<Vector3> halfCorners = stackalloc Vector3[24];
        Span<Vector3> faceNormals = stackalloc Vector3[6];
        HalfCorners(halfCorners, faceNormals);
        for (int dir = 0; dir < 6; dir++)
        {
            var (sideA, sideB) = (dir >> 1) switch
            {
                0 => (Vector3.UnitX, Vector3.UnitZ),
                1 => (Vector3.UnitY, Vector3.UnitZ),
                _ => (Vector3.UnitY, Vector3.UnitX),
            };
            var entries = table.Slice(dir * 8, 8);
            for (int c = 0; c < 4; c++)
            {
                entries[c] = Lanes(halfCorners[dir * 4 + c]);
            }

            entries[4] = Lanes(faceNormals[dir]);
            entries[5] = Lanes(Vector3.One - sideA - sideB);
            entries[6] = Lanes(sideA);
            entries[7] = Lanes(sideB);
        }

        var offset = Lanes(centerOffset);
        var scale = Vector128.Create(voxelSize);
        var one = Vector128.Create(1f);
        var half = Vector128.Create(0.5f);
        ref Color palette = ref MemoryMarshal.GetReference(CollectionsMarshal.AsSpan(colors));
        ref Quad all = ref MemoryMarshal.GetArrayDataReference(quads);
        ref int ordered = ref MemoryMarshal.GetArrayDataReference(order);
        ref Vector3Int position = ref MemoryMarshal.GetArrayDataReference(positions);
        ref Vector128<float> directions = ref MemoryMarshal.GetReference(table);
        ref Vector3 vertex = ref MemoryMarshal.GetArrayDataReference(vertices);
        ref Color vertexColor = ref MemoryMarshal.GetArrayDataReference(vertexColors);
        ref Vector3 vertexNormal = ref MemoryMarshal.GetArrayDataReference(normals);
        ref int triangle = ref MemoryMarshal.GetArrayDataReference(triangles);
        for (int k = 0; k < quadCount; k++)
        {
            uint slot = (uint)Unsafe.Add(ref ordered, k);
            ref Quad q = ref Unsafe.Add(ref all, slot);
            uint row = slot / 6;
            ref Vector128<float> h = ref Unsafe.Add(ref directions, (slot - row * 6) * 8);
            var size = Unsafe.Add(ref h, 5) + Vector128.Create((float)q.A) * Unsafe.Add(ref h, 6) + Vector128.Create((float)q.B) * Unsafe.Add(ref h, 7);
            ref Vector3Int lowest = ref Unsafe.Add(ref position, row - 1);
            var cell = Vector128.ConvertToSingle(Vector128.Create(lowest.X, lowest.Y, lowest.Z, 0));
            // The run's centre in world units, as RunCenter has it.
            var center = offset + scale * (cell + (size - one) * half);
            int v = k * 4;
            // Four-lane stores of three-float entries: each one's spare lane falls on the next corner, written after
            // it; the last corner gets an exact store.
            Unsafe.As<Vector3, Vector128<float>>(ref Unsafe.Add(ref vertex, v)) = center + size * h;
            Unsafe.As<Vector3, Vector128<float>>(ref Unsafe.Add(ref vertex, v + 1)) = center + size * Unsafe.Add(ref h, 1);
            Unsafe.As<Vector3, Vector128<float>>(ref Unsafe.Add(ref vertex, v + 2)) = center + size * Unsafe.Add(ref h, 2);
            Unsafe.Add(ref vertex, v + 3) = (center + size * Unsafe.Add(ref h, 3)).AsVector3();
            var color = Unsafe.Add(ref palette, q.Key >> 3);
            Unsafe.Add(ref vertexColor, v) = color;
            Unsafe.Add(ref vertexColor, v + 1) = color;
            Unsafe.Add(ref vertexColor, v + 2) = color;
            Unsafe.Add(ref vertexColor, v + 3) = color;
            var normal = Unsafe.Add(ref h, 4);
            Unsafe.As<Vector3, Vector128<float>>(ref Unsafe.Add(ref vertexNormal, v)) = normal;
            Unsafe.As<Vector3, Vector128<float>>(ref Unsafe.Add(ref vertexNormal, v + 1)) = normal;
            Unsafe.As<Vector3, Vector128<float>>(ref Unsafe.Add(ref vertexNormal, v + 2)) = normal;
            Unsafe.Add(ref vertexNormal, v + 3) = normal.AsVector3();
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

    /// <summary>The smooth mesh: a corner already placed is shared and keeps the colour and normal of its first use.</summary>
    private Mesh ToSharedMesh(int[] order, int quadCount)
    {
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
            int slot = order[k];
            ref Quad q = ref quads[slot];
            int row = slot / 6;
            int dir = slot - row * 6;
            var size = q.Size(dir);
            var center = RunCenter(positions[row - 1], size);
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

    /// <summary>
    /// One pass over one list: each run, in order, joins the run one step back along its side <paramref name="side"/>
    /// (0 or 1) when that has its direction, colour and extent.
    /// </summary>
    private void JoinList(int[] list, int count, int side)
    {
        // No test branches here: a missing neighbour and a hidden or joined face lead to a slot that matches nothing,
        // and a run that joins nothing grows the spare quad, which nothing reads.
        ref Quad all = ref MemoryMarshal.GetArrayDataReference(quads);
        ref int runs = ref MemoryMarshal.GetArrayDataReference(list);
        int spareSlot = spare;
        for (int k = 0; k < count; k++)
        {
            ref int entry = ref Unsafe.Add(ref runs, k * 3);
            int n = Unsafe.Add(ref entry, 1 + side);
            ref Quad q = ref Unsafe.Add(ref all, entry);
            ref Quad neighbour = ref Unsafe.Add(ref all, n);
            // The face key: direction, colour and the whole extent. A run that has taken another in this pass has
            // grown along the axis and no longer matches; its neighbour cannot have grown yet.
            int match = -(((q.Key ^ neighbour.Key) | (q.A ^ neighbour.A) | (q.B ^ neighbour.B)) == 0 ? 1 : 0);
            int unjoined = neighbour.Parent >> 31;
            int parent = (n & unjoined) | (neighbour.Parent & ~unjoined);
            Unsafe.Add(ref Unsafe.Add(ref all, (parent & match) | (spareSlot & ~match)).A, side)++;
            q.Parent = (parent & match) | ~match;
        }
    }

    /// <summary>Drops the runs that joined another from a list; their slots match nothing from now on.</summary>
    private int CompactList(int[] list, int count)
    {
        ref Quad all = ref MemoryMarshal.GetArrayDataReference(quads);
        ref int runs = ref MemoryMarshal.GetArrayDataReference(list);
        int kept = 0;
        for (int k = 0; k < count; k++)
        {
            ref int entry = ref Unsafe.Add(ref runs, k * 3);
            ref Quad q = ref Unsafe.Add(ref all, entry);
            int run = q.Parent >> 31;
            ref int keep = ref Unsafe.Add(ref runs, kept * 3);
            int n0 = Unsafe.Add(ref entry, 1), n1 = Unsafe.Add(ref entry, 2);
            keep = entry;
            Unsafe.Add(ref keep, 1) = n0;
            Unsafe.Add(ref keep, 2) = n1;
            kept -= run;
            q.Key |= ~run;
        }

        return kept;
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
        // One slot past the last row is the spare. Each list has room for one more entry, which every voxel writes
        // and merging uses as its end mark.
        quads = ArrayPool<Quad>.Shared.Rent(rows * 6 + 1);
        upDown = ArrayPool<int>.Shared.Rent(voxelCount * 6 + 3);
        leftRight = ArrayPool<int>.Shared.Rent(voxelCount * 6 + 3);
        backForward = ArrayPool<int>.Shared.Rent(voxelCount * 6 + 3);
        spare = rows * 6;
        (upDownCount, leftRightCount, backForwardCount) = FillFaces(
            quads, grid, voxelCells, voxelColors, rows, strideX, strideY, upDown, leftRight, backForward);
        Return(ref grid);
        Return(ref voxelCells);
    }

    /// <summary>Fills every voxel's six face slots and lists the exposed faces with the slots they look back to.</summary>
    private static (int, int, int) FillFaces(Quad[] quads, int[] grid, int[] voxelCells, int[] voxelColors, int rows, int strideX, int strideY, int[] upDown, int[] leftRight, int[] backForward)
    {
        ref Quad all = ref MemoryMarshal.GetArrayDataReference(quads);
        ref int cellRows = ref MemoryMarshal.GetArrayDataReference(grid);
        ref int voxelCell = ref MemoryMarshal.GetArrayDataReference(voxelCells);
        ref int voxelColor = ref MemoryMarshal.GetArrayDataReference(voxelColors);
        ref int a = ref MemoryMarshal.GetArrayDataReference(upDown);
        ref int b = ref MemoryMarshal.GetArrayDataReference(leftRight);
        ref int c = ref MemoryMarshal.GetArrayDataReference(backForward);
        for (int dir = 0; dir < 6; dir++)
        {
            Unsafe.Add(ref all, dir) = new Quad(-1);
        }

        int na = 0, nb = 0, nc = 0;
        for (int row = 1; row < rows; row++)
        {
            int cell = Unsafe.Add(ref voxelCell, row - 1);
            int key = Unsafe.Add(ref voxelColor, row - 1) << 3;
            // The slots of the voxels one step back along x, y and z (row 0 for none).
            int left = Unsafe.Add(ref cellRows, cell - strideX);
            int down = Unsafe.Add(ref cellRows, cell - strideY);
            int backward = Unsafe.Add(ref cellRows, cell - 1);
            int slot = row * 6;
            int x = left * 6, y = down * 6, z = backward * 6;
            ref Quad faces = ref Unsafe.Add(ref all, slot);
            AddFace(ref faces, ref a, ref na, slot, key, Unsafe.Add(ref cellRows, cell + strideY), x, z);
            AddFace(ref Unsafe.Add(ref faces, 1), ref a, ref na, slot + 1, key | 1, down, x + 1, z + 1);
            AddFace(ref Unsafe.Add(ref faces, 2), ref b, ref nb, slot + 2, key | 2, left, y + 2, z + 2);
            AddFace(ref Unsafe.Add(ref faces, 3), ref b, ref nb, slot + 3, key | 3, Unsafe.Add(ref cellRows, cell + strideX), y + 3, z + 3);
            AddFace(ref Unsafe.Add(ref faces, 4), ref c, ref nc, slot + 4, key | 4, backward, y + 4, x + 4);
            AddFace(ref Unsafe.Add(ref faces, 5), ref c, ref nc, slot + 5, key | 5, Unsafe.Add(ref cellRows, cell + 1), y + 5, x + 5);
        }

        return (na, nb, nc);
    }

    /// <summary>Fills a face slot, listed when the cell in front (its row given) is empty, else matching nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddFace(ref Quad face, ref int list, ref int count, int slot, int key, int front, int backA, int backB)
    {
        int exposed = (int)((uint)(front - 1) >> 31);
        // One store: the key, no parent, extents 1 and 1.
        Unsafe.As<Quad, Vector128<int>>(ref face) = Vector128.Create(-1, -1, 1, 1).WithElement(0, (key & -exposed) | (exposed - 1));
        ref int entry = ref Unsafe.Add(ref list, count * 3);
        entry = slot;
        Unsafe.Add(ref entry, 1) = backA;
        Unsafe.Add(ref entry, 2) = backB;
        count += exposed;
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
    /// A face or a run of joined faces in its slot: its key (direction in the low three bits, colour above; -1 for a
    /// hidden or joined face), the slot of the run it joined in this pass (-1 for none) and its extent in voxels along
    /// its face's two sides (see <see cref="Join"/>); along the normal it is always 1.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Quad(int key)
    {
        public int Key = key;
        public int Parent = -1;
        public int A = 1;
        public int B = 1;

        public readonly Vector3 Size(int dir) => (dir >> 1) switch
        {
            0 => new Vector3(A, 1, B),
            1 => new Vector3(1, A, B),
            _ => new Vector3(B, A, 1),
        };
    }
}
