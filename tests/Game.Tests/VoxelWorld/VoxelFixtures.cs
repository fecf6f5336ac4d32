using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>Small palettes and models written in code for the voxel tests.</summary>
internal static class VoxelFixtures
{
    /// <summary>Sixteen entries whose four shades all differ: entry e, shade s is (e / 16, s / 4, 0.5).</summary>
    public static Palette Palette()
    {
        var entries = new PaletteColor[16];
        for (int e = 0; e < entries.Length; e++)
        {
            entries[e] = new PaletteColor(Shade(e, 0), Shade(e, 1), Shade(e, 2), Shade(e, 3), "Blocks/" + (PaletteColorName)e);
        }

        return new Palette { paletteColors = entries };
    }

    public static Color Shade(int entry, int shade) => new(entry / 16f, shade / 4f, 0.5f, 1f);

    public static ColorConverter Converter() => new() { palette = Palette() };

    /// <summary>A model from layers of (colour string, positions); counts and bounds are taken from the voxels.</summary>
    public static VoxelModelData Model(params (string Color, Vector3Int[] Positions)[][] layers)
    {
        var data = new VoxelModelData { Voxels = [] };
        var max = Vector3Int.Zero;
        foreach (var layer in layers)
        {
            var map = new Dictionary<string, List<Vector3Int>>();
            foreach (var (color, positions) in layer)
            {
                if (!map.TryGetValue(color, out var list))
                {
                    map[color] = list = [];
                }

                list.AddRange(positions);
                data.VoxelsCount += positions.Length;
                foreach (var p in positions)
                {
                    max = new Vector3Int(Math.Max(max.X, p.X), Math.Max(max.Y, p.Y), Math.Max(max.Z, p.Z));
                }
            }

            data.Voxels.Add(map);
        }

        data.LayersCount = layers.Length;
        data.Bounds = new Vector3(max.X + 1, max.Y + 1, max.Z + 1);
        return data;
    }

    public static (string, Vector3Int[]) Voxels(string color, params Vector3Int[] positions) => (color, positions);

    public static Vector3Int P(int x, int y, int z) => new(x, y, z);
}
