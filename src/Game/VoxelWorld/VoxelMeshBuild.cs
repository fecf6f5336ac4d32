using System.Buffers;
using System.Numerics;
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

    private Vector3Int[] positions = [];
    private int[] voxelColors = [];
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
        // Faces that look along the pass axis never have a neighbour to join: the cell behind them is filled.
        int facingAxis = axis switch { 0 => 1, 1 => 0, _ => 2 };
        for (int k = 0; k < orderCount; k++)
        {
            ref Quad q = ref quads[order[k]];
            // A face that has taken another in this pass has grown along the axis and matches no neighbour.
            if (q.Dir >> 1 == facingAxis || q.Size(axis) != 1)
            {
                continue;
            }

            int below = backNeighbour[q.Voxel * 3 + axis];
            if (below == 0)
            {
                continue;
            }

            int n = faceOfVoxel[(below - 1) * 6 + q.Dir];
            if (n < 0)
            {
                continue;
            }

            ref Quad neighbour = ref quads[n];
            if (neighbour.Color != q.Color || !SameSizeOff(ref q, ref neighbour, axis))
            {
                continue;
            }

            int parent = neighbour.Parent >= 0 ? neighbour.Parent : n;
            quads[parent].Grow(axis);
            q.Parent = parent;
        }
    }

    /// <summary>Second half of a pass: joined faces leave; the runs keep their order and their anchors.</summary>
    public void Compact()
    {
        int kept = 0;
        for (int k = 0; k < orderCount; k++)
        {
            int index = order[k];
            ref Quad q = ref quads[index];
            if (q.Parent < 0)
            {
                order[kept++] = index;
            }
            else
            {
                faceOfVoxel[q.Voxel * 6 + q.Dir] = -1;
            }
        }

        orderCount = kept;
    }

    /// <summary>The runs as quads: four vertices each (shared by position when smooth), two triangles.</summary>
    public Mesh ToMesh()
    {
        int quadCount = orderCount;
        // Every entry is written below, so the arrays need no clearing.
        var vertices = GC.AllocateUninitializedArray<Vector3>(quadCount * 4);
        var vertexColors = GC.AllocateUninitializedArray<Color>(quadCount * 4);
        var normals = GC.AllocateUninitializedArray<Vector3>(quadCount * 4);
        var triangles = GC.AllocateUninitializedArray<int>(quadCount * 6);
        var byPosition = smooth ? new Dictionary<Vector3, int>(quadCount * 2) : null;
        int vertexCount = 0;
        Span<int> corner = stackalloc int[4];
        Span<Vector3> halfCorners = stackalloc Vector3[24];
        for (int i = 0; i < 24; i++)
        {
            halfCorners[i] = DirrectionsQuads[i / 4][i % 4] * (0.5f * voxelSize);
        }

        var palette = colors.ToArray();
        for (int k = 0; k < quadCount; k++)
        {
            ref Quad q = ref quads[order[k]];
            var size = new Vector3(q.Sx, q.Sy, q.Sz);
            // The run's centre in world units: its lowest cell moved up by half of what it spans beyond one voxel.
            var center = centerOffset + voxelSize * (positions[q.Voxel].ToVector3() + (size - Vector3.One) * 0.5f);
            var normal = Dirrections[q.Dir].ToVector3();
            var color = palette[q.Color];
            var half = halfCorners.Slice(q.Dir * 4, 4);
            for (int c = 0; c < 4; c++)
            {
                var p = center + size * half[c];
                if (byPosition != null && byPosition.TryGetValue(p, out int shared))
                {
                    corner[c] = shared;
                    continue;
                }

                vertices[vertexCount] = p;
                vertexColors[vertexCount] = color;
                normals[vertexCount] = normal;
                byPosition?.Add(p, vertexCount);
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

        if (vertexCount < vertices.Length)
        {
            Array.Resize(ref vertices, vertexCount);
            Array.Resize(ref vertexColors, vertexCount);
            Array.Resize(ref normals, vertexCount);
        }

        var mesh = new Mesh("Voxels")
        {
            Vertices = vertices,
            Uv = new Vector2[vertexCount],
            Colors = vertexColors,
            Normals = normals,
            Triangles = triangles,
        };
        if (smooth)
        {
            mesh.RecalculateNormals();
        }

        return mesh;
    }

    public void Dispose()
    {
        Return(ref positions);
        Return(ref voxelColors);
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

    private static bool SameSizeOff(ref Quad a, ref Quad b, int axis) => axis switch
    {
        0 => a.Sy == b.Sy && a.Sz == b.Sz,
        1 => a.Sx == b.Sx && a.Sz == b.Sz,
        _ => a.Sx == b.Sx && a.Sy == b.Sy,
    };

    private int CellOf(Vector3Int p) => (p.X - gridMin.X) * strideX + (p.Y - gridMin.Y) * strideY + (p.Z - gridMin.Z);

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
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        int n = 0;
        for (int i = offset; i <= last; i++)
        {
            foreach (var (colorString, list) in all[i])
            {
                int color = ColorId(converter.Parse(colorString));
                foreach (var p in list)
                {
                    positions[n] = p;
                    voxelColors[n++] = color;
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

        // A position given again keeps its first place and takes the later colour.
        for (int r = 0; r < raw; r++)
        {
            var p = positions[r];
            int cell = CellOf(p);
            int existing = grid[cell];
            if (existing != 0)
            {
                voxelColors[existing - 1] = voxelColors[r];
                continue;
            }

            positions[voxelCount] = p;
            voxelColors[voxelCount] = voxelColors[r];
            grid[cell] = ++voxelCount;
        }
    }

    private void MakeFaces()
    {
        if (voxelCount == 0)
        {
            return;
        }

        faceOfVoxel = ArrayPool<int>.Shared.Rent(voxelCount * 6);
        backNeighbour = ArrayPool<int>.Shared.Rent(voxelCount * 3);
        quads = ArrayPool<Quad>.Shared.Rent(voxelCount * 6);
        order = ArrayPool<int>.Shared.Rent(voxelCount * 6);
        Span<int> neighbour = [strideY, -strideY, -strideX, strideX, -1, 1];
        int count = 0;
        for (int v = 0; v < voxelCount; v++)
        {
            int cell = CellOf(positions[v]);
            int color = voxelColors[v];
            // The voxel one step back along x, y and z (index + 1, 0 for none): where the passes look for a run to join.
            backNeighbour[v * 3] = grid[cell - strideX];
            backNeighbour[v * 3 + 1] = grid[cell - strideY];
            backNeighbour[v * 3 + 2] = grid[cell - 1];
            for (int dir = 0; dir < 6; dir++)
            {
                if (grid[cell + neighbour[dir]] != 0)
                {
                    faceOfVoxel[v * 6 + dir] = -1;
                    continue;
                }

                quads[count] = new Quad(dir, color, v);
                faceOfVoxel[v * 6 + dir] = count;
                order[count] = count;
                count++;
            }
        }

        orderCount = count;
        Return(ref grid);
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

    /// <summary>A face or a run of joined faces: the voxel of its lowest cell, its extent in voxels, direction and colour.</summary>
    private struct Quad(int dir, int color, int voxel)
    {
        public readonly int Dir = dir;
        public readonly int Color = color;
        public readonly int Voxel = voxel;
        public int Sx = 1;
        public int Sy = 1;
        public int Sz = 1;
        public int Parent = -1;

        public readonly int Size(int axis) => axis switch { 0 => Sx, 1 => Sy, _ => Sz };

        public void Grow(int axis)
        {
            switch (axis)
            {
                case 0: Sx++; break;
                case 1: Sy++; break;
                default: Sz++; break;
            }
        }
    }
}
