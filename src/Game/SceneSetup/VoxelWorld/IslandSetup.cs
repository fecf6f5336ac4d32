using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>A floating voxel island whose grass top lies at height 0: grass, a band of earth, rock tapering below.</summary>
public static class IslandSetup
{
    public static GameObject Build(float radius, float voxelSize, Transform? parent = null)
    {
        int r = Math.Max(2, (int)MathF.Ceiling(radius / voxelSize));
        const int depth = 6;
        var layers = new List<Dictionary<string, List<Vector3Int>>>();
        int count = 0;
        for (int y = 0; y < depth; y++)
        {
            var layer = new Dictionary<string, List<Vector3Int>>();
            // Deeper layers shrink, so the island hangs like a rock.
            float layerRadius = r * (1f - 0.12f * (depth - 1 - y) * (depth - 1 - y) / depth);
            for (int x = -r; x <= r; x++)
            {
                for (int z = -r; z <= r; z++)
                {
                    float d = MathF.Sqrt(x * x + z * z) + Wobble(x, z) * r * 0.06f;
                    if (d > layerRadius)
                    {
                        continue;
                    }

                    string color = y == depth - 1 ? Grass(x, z) : y >= depth - 3 ? "142" : "12";
                    if (!layer.TryGetValue(color, out var list))
                    {
                        layer[color] = list = [];
                    }

                    list.Add(new Vector3Int(x + r, y, z + r));
                    count++;
                }
            }

            layers.Add(layer);
        }

        var data = new VoxelModelData { LayersCount = depth, VoxelsCount = count, Bounds = new Vector3(2 * r + 1, depth, 2 * r + 1), Voxels = layers };
        var converter = new ColorConverter { palette = Holder.ModelAssets.Get<Palette>() };
        var island = new GameObject("Island", parent);
        island.Transform.LocalPosition = new Vector3(0f, -depth * voxelSize, 0f);
        var renderer = island.AddComponent<MeshRenderer>();
        renderer.Mesh = VoxelMeshBuild.Run(converter, voxelSize, data, 0, int.MaxValue, centerAtFirstCube: false, smooth: false);
        renderer.SharedMaterial = new Material(ShaderKind.Lit, "Island");
        return island;
    }

    private static float Wobble(int x, int z) => MathF.Sin(x * 0.37f + z * 0.11f) * MathF.Cos(z * 0.29f - x * 0.07f);

    private static string Grass(int x, int z) => ((x * 7 + z * 13) & 7) switch { 0 => "111", 1 => "122", _ => "110" };
}
