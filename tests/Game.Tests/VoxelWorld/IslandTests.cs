/*
 * Checks the generated island as data, without booting a world. The model is flattened once into
 * Cells, a map from a centred voxel position to its colour, which the stream and placement tests
 * query. World positions become cells by dividing by the voxel size, so building positions and the
 * stream's line can be compared with the voxels directly. The mesh test builds its own model and
 * counts the vertices.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>The island as the world builds it: its mesh, its stream and where its trees and rocks stand.</summary>
public sealed class IslandTests
{
    private const float Voxel = 0.01f;

    private static readonly Dictionary<Vector3Int, string> Cells = CellsOf(IslandSetup.Model(VoxelWorldSceneSetup.IslandRadius, Voxel));

    /// <summary>
    /// Moves the model's corner-based positions so that the island's centre is at 0. With a width
    /// of 201, r is 100 and the voxels 0 to 200 become -100 to 100. Height is left as it is.
    /// </summary>
    private static Dictionary<Vector3Int, string> CellsOf(HueCube.Game.Import.VoxelParser.VoxelModelData model)
    {
        int r = (int)(model.Bounds.X - 1) / 2;
        var cells = new Dictionary<Vector3Int, string>();
        foreach (var layer in model.Voxels!)
        {
            foreach (var (color, positions) in layer)
            {
                foreach (var p in positions)
                {
                    cells[new Vector3Int(p.X - r, p.Y, p.Z - r)] = color;
                }
            }
        }

        return cells;
    }

    /// <summary>
    /// Rounds to the nearest cell: at 0.01 a voxel, a world x of 0.234 gives cell 23. The vector's
    /// Y is the world's Z, while y is the voxel layer. Null means that the cell is empty.
    /// </summary>
    private static string? At(Vector2 world, int y) => Cells.GetValueOrDefault(new Vector3Int((int)MathF.Round(world.X / Voxel), y, (int)MathF.Round(world.Y / Voxel)));

    [Fact]
    public void The_island_meshes_into_one_indexed_piece_of_joined_faces()
    {
        var palette = new ColorConverter { palette = VoxelFixtures.Palette() };
        var mesh = VoxelMeshBuild.Run(palette, Voxel, IslandSetup.Model(VoxelWorldSceneSetup.IslandRadius, Voxel), 0, int.MaxValue, false, false);

        // Broad grass patches join; a vertex count over 16 bits would be drawn unindexed.
        Assert.InRange(mesh.VertexCount, 1, ushort.MaxValue);
    }

    [Fact]
    public void The_bridge_crosses_a_stream_that_runs_from_a_pond_to_the_sea()
    {
        var bridge = WorldBuildings.Find("OnboardingBridge")!;
        var line = IslandSetup.StreamLine();

        // Under the bridge the lowest layer is water with nothing on top, so the stream lies open
        // there.
        Assert.Equal(IslandSetup.Water, At(new Vector2(bridge.Position.X, bridge.Position.Z), 0));
        Assert.Null(At(new Vector2(bridge.Position.X, bridge.Position.Z), 1));
        // Followed down its course, the water never breaks until the island ends.
        var end = line[^1];
        // Samples each segment in steps of a hundredth of its length. Water continues the walk, an
        // empty cell marks the island's edge, and any other colour fails as a blocked stream.
        for (int i = 0; i + 1 < line.Length; i++)
        {
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                var at = Vector2.Lerp(line[i], line[i + 1], t);
                string? bed = At(at, 0);
                Assert.True(bed == IslandSetup.Water || bed == null, $"{bed} at {at} in the stream");
                if (bed == null)
                {
                    end = at;
                    // Ends the outer loop too, as break leaves only the inner one.
                    i = line.Length;
                    break;
                }
            }
        }

        // Distance is measured from the island's centre, so a gap in the stream further inland is
        // not taken for the sea.
        Assert.True(end.Length() > 0.9f, $"the stream ends at {end}, inland");
    }

    [Fact]
    public void No_tree_or_rock_stands_where_a_building_a_reward_box_or_the_block_yard_stands()
    {
        var places = WorldBuildings.All.Select(b =>
        {
            var bounds = System.Text.Json.JsonDocument.Parse(File.ReadAllText(ContentFolder.PathOf("buildings", b.Model + ".json"))).RootElement.GetProperty("Bounds");
            // Half of the longer side, in world units. The factor 1.42, just over the square root
            // of 2, stretches it to the corner of a square: 20 voxels give 0.1 and a reach of
            // 0.142, whichever way the building is turned.
            float half = MathF.Max(bounds.GetProperty("x").GetSingle(), bounds.GetProperty("z").GetSingle()) * Voxel * 0.5f;
            return (b.Model, new Vector2(b.Position.X, b.Position.Z), half * 1.42f);
        }).Concat(VoxelWorldSceneSetup.BoxSlots.Select((s, i) => ($"box {i}", new Vector2(s.X, s.Z), 0.06f)))
            .Append(("the yard", new Vector2(IslandLifeSetup.YardPosition.X + 0.1f, IslandLifeSetup.YardPosition.Z + 0.1f), 0.15f)).ToList();

        foreach (var (cell, color) in Cells)
        {
            // Layers 0 and 1 are skipped as ground, so only what rises above them counts as
            // standing in the way.
            if (cell.Y < 2)
            {
                continue;
            }

            var at = new Vector2(cell.X, cell.Z) * Voxel;
            foreach (var (name, centre, reach) in places)
            {
                Assert.True(Vector2.Distance(at, centre) > reach, $"{color} at {at} stands in {name}");
            }
        }
    }
}
