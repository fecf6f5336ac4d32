using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The island in the sea, in the buildings' voxel style and one mesh: grass in broad patches over a band of earth, a
/// sandy shore, paths from the characters' green to the buildings, the stream the bridge crosses (from a pond to the
/// sea), trees and rocks; and one flat sea around it. The grass top lies at height 0.
/// </summary>
public static class IslandSetup
{
    public const string Grass = "110";
    public const string GrassLight = "111";
    public const string Earth = "142";
    public const string Sand = "131";
    public const string PathColour = "141";
    public const string Water = "70";
    public const string Sea = "72";
    public const string Trunk = "143";
    public const string Leaves = "112";
    public const string LeavesTop = "110";
    public const string Rock = "3";
    public const string RockTop = "2";

    /// <summary>How far the sea reaches from the island's middle, in world units: past the view at the widest zoom.</summary>
    public const float SeaReach = 5f;

    /// <summary>The sea's surface, in voxels under the grass: half a voxel under the shore and the stream.</summary>
    public const float SeaLevel = 1.5f;

    private const int ShoreWidth = 5;
    private const int StreamHalfWidth = 5;
    private const int PathHalfWidth = 2;

    // Where the paths meet: the green where the characters stand.
    private static readonly Vector2 Green = new(0.08f, -0.5f);

    private static readonly Vector2[][] Paths =
    [
        [Green, new(0f, -0.13f)],
        [new(0.02f, -0.2f), new(0.2f, -0.2f)],
        [Green, new(0.42f, -0.32f)],
        [Green, new(-0.04f, -0.74f)],
        [Green, new(0.15f, -0.25f), new(0.17f, 0.15f), new(0.03f, 0.22f)],
        [new(0.17f, 0.15f), new(0.3f, 0.15f)],
        [new(0f, 0.4f), new(0f, 0.6f)],
        [new(-0.05f, 0.3f), new(-0.25f, 0.24f)],
    ];

    private static readonly Vector2[] Trees =
    [
        new(0.72f, -0.62f), new(0.38f, -0.8f), new(-0.55f, -0.74f), new(-0.78f, -0.6f), new(0.9f, 0.12f), new(0.62f, 0.6f),
        new(0.45f, 0.74f), new(-0.45f, 0.74f), new(-0.62f, 0.62f), new(-0.86f, 0.28f), new(0.3f, -0.72f), new(-0.3f, 0.5f),
    ];

    private static readonly Vector3[] Rocks =
    [
        new(0.8f, -0.62f, 3f), new(-0.32f, 0.92f, 2f), new(0.72f, 0.76f, 3f), new(-0.98f, 0.15f, 2f), new(-0.4f, 0.07f, 2f),
        new(0.52f, -0.9f, 3f), new(-0.15f, -0.95f, 2f), new(0.98f, 0.4f, 2f), new(-0.5f, -0.52f, 2f),
    ];

    public static GameObject Build(float radius, float voxelSize, Transform? parent = null)
    {
        var island = new GameObject("Island", parent);
        island.Transform.LocalPosition = new Vector3(0f, -2f * voxelSize, 0f);
        var renderer = island.AddComponent<MeshRenderer>();
        var converter = new ColorConverter { palette = Holder.ModelAssets.Get<Palette>() };
        renderer.Mesh = VoxelMeshBuild.Run(converter, voxelSize, Model(radius, voxelSize), 0, int.MaxValue, centerAtFirstCube: false, smooth: false);
        renderer.SharedMaterial = new Material(ShaderKind.Lit, "Island");

        // The sea: one flat box whose top is the water's surface.
        var sea = new GameObject("Sea", parent);
        float size = 2f * MathF.Max(SeaReach, 2f * radius);
        sea.Transform.LocalPosition = new Vector3(0f, -SeaLevel * voxelSize - 0.5f * voxelSize, 0f);
        sea.Transform.LocalScale = new Vector3(size, voxelSize, size);
        var water = sea.AddComponent<MeshRenderer>();
        water.Mesh = MeshPrimitives.Box();
        water.SharedMaterial = new Material(ShaderKind.Lit, "Sea") { Color = converter.Parse(Sea) };
        return island;
    }

    /// <summary>The island's voxels, voxel (r, 0, r) under the world's origin; layer 1 is the grass.</summary>
    public static VoxelModelData Model(float radius, float voxelSize)
    {
        int r = Math.Max(4, (int)MathF.Ceiling(radius / voxelSize * 1.05f));
        var cells = new Dictionary<Vector3Int, string>();
        var stream = StreamLine();
        float coast(int x, int z) => Coast(MathF.Atan2(z, x)) * r;
        for (int x = -r; x <= r; x++)
        {
            for (int z = -r; z <= r; z++)
            {
                float d = MathF.Sqrt(x * x + z * z), edge = coast(x, z);
                if (d > edge)
                {
                    continue;
                }

                var at = new Vector2(x, z) * voxelSize;
                if (DistanceToLine(at, stream) <= StreamHalfWidth * voxelSize || Vector2.Distance(at, stream[0]) <= 0.05f)
                {
                    cells[new Vector3Int(x, 0, z)] = Water;
                }
                else if (d > edge - ShoreWidth)
                {
                    cells[new Vector3Int(x, 0, z)] = Sand;
                }
                else
                {
                    cells[new Vector3Int(x, 0, z)] = Earth;
                    cells[new Vector3Int(x, 1, z)] = OnPath(at, voxelSize) ? PathColour : GrassPatch(x, z);
                }
            }
        }

        foreach (var tree in Trees)
        {
            PutTree(cells, Cell(tree, voxelSize));
        }

        foreach (var rock in Rocks)
        {
            PutRock(cells, Cell(new Vector2(rock.X, rock.Y), voxelSize), (int)rock.Z);
        }

        return ToModel(cells, r);
    }

    /// <summary>The coast's radius, as a share of the island's, by angle: a gentle wave, never a jag.</summary>
    private static float Coast(float angle) => 0.955f + 0.025f * MathF.Sin(3f * angle + 0.5f) + 0.02f * MathF.Sin(5f * angle + 2f);

    // Broad patches of two greens, so the grass joins into large faces.
    private static string GrassPatch(int x, int z) =>
        MathF.Sin(x * 0.045f + 1.3f) * MathF.Cos(z * 0.05f - 0.7f) + 0.5f * MathF.Sin((x + z) * 0.03f) > 0.45f ? GrassLight : Grass;

    private static bool OnPath(Vector2 at, float voxelSize)
    {
        foreach (var path in Paths)
        {
            if (DistanceToLine(at, path) <= PathHalfWidth * voxelSize)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The stream's course: from a pond just upstream of the bridge, under its middle along the way its arch spans,
    /// then west to the sea.
    /// </summary>
    public static Vector2[] StreamLine()
    {
        var bridge = WorldBuildings.Find("OnboardingBridge")!;
        var along = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, bridge.RotationY, 0f));
        var p = new Vector2(bridge.Position.X, bridge.Position.Z);
        var d = new Vector2(along.X, along.Z);
        if (d.Y < 0f)
        {
            d = -d;
        }

        var below = p - d * 0.17f;
        return [p + d * 0.14f, p, below, new Vector2(-0.7f, below.Y - 0.1f), new Vector2(-1.3f, below.Y - 0.16f)];
    }

    private static float DistanceToLine(Vector2 at, Vector2[] line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(at, a + ab * t));
        }

        return best;
    }

    private static (int X, int Z) Cell(Vector2 at, float voxelSize) => ((int)MathF.Round(at.X / voxelSize), (int)MathF.Round(at.Y / voxelSize));

    // Only on grass: what would stand in the water, on the shore or off the island is left out.
    private static bool OnGrass(Dictionary<Vector3Int, string> cells, int x, int z) =>
        cells.TryGetValue(new Vector3Int(x, 1, z), out var top) && top != PathColour;

    private static void PutTree(Dictionary<Vector3Int, string> cells, (int X, int Z) at)
    {
        if (!OnGrass(cells, at.X, at.Z) || !OnGrass(cells, at.X + 1, at.Z + 1))
        {
            return;
        }

        for (int y = 2; y <= 5; y++)
        {
            for (int i = 0; i < 4; i++)
            {
                cells[new Vector3Int(at.X + (i & 1), y, at.Z + (i >> 1))] = Trunk;
            }
        }

        // A round crown, widest in its middle, lighter on top.
        float[] crown = [3.2f, 4.2f, 4.2f, 3.6f, 2.4f];
        for (int k = 0; k < crown.Length; k++)
        {
            int reach = (int)MathF.Ceiling(crown[k]);
            for (int dx = -reach; dx <= reach + 1; dx++)
            {
                for (int dz = -reach; dz <= reach + 1; dz++)
                {
                    float fx = dx - 0.5f, fz = dz - 0.5f;
                    if (fx * fx + fz * fz <= crown[k] * crown[k])
                    {
                        cells[new Vector3Int(at.X + dx, 6 + k, at.Z + dz)] = k == crown.Length - 1 ? LeavesTop : Leaves;
                    }
                }
            }
        }
    }

    private static void PutRock(Dictionary<Vector3Int, string> cells, (int X, int Z) at, int size)
    {
        for (int dx = -size; dx <= size; dx++)
        {
            for (int dz = -size; dz <= size; dz++)
            {
                int x = at.X + dx, z = at.Z + dz;
                bool ground = cells.ContainsKey(new Vector3Int(x, 0, z));
                if (!ground || dx * dx + dz * dz > size * size + 1)
                {
                    continue;
                }

                // It sits on whatever is there: the grass, or the shore or stream bed a voxel lower.
                int y = cells.ContainsKey(new Vector3Int(x, 1, z)) ? 2 : 1;
                int high = dx * dx + dz * dz <= (size - 1) * (size - 1) ? 1 : 0;
                for (int k = 0; k <= high; k++)
                {
                    cells[new Vector3Int(x, y + k, z)] = k == high ? RockTop : Rock;
                }
            }
        }
    }

    private static VoxelModelData ToModel(Dictionary<Vector3Int, string> cells, int r)
    {
        int height = 0;
        foreach (var cell in cells.Keys)
        {
            height = Math.Max(height, cell.Y + 1);
        }

        var layers = new List<Dictionary<string, List<Vector3Int>>>();
        for (int y = 0; y < height; y++)
        {
            layers.Add([]);
        }

        // In grid order, so the mesh is the same from run to run.
        foreach (var (cell, color) in cells.OrderBy(c => c.Key.Y).ThenBy(c => c.Key.Z).ThenBy(c => c.Key.X))
        {
            var layer = layers[cell.Y];
            if (!layer.TryGetValue(color, out var list))
            {
                layer[color] = list = [];
            }

            list.Add(new Vector3Int(cell.X + r, cell.Y, cell.Z + r));
        }

        return new VoxelModelData { LayersCount = height, VoxelsCount = cells.Count, Bounds = new Vector3(2 * r + 1, height, 2 * r + 1), Voxels = layers };
    }
}
