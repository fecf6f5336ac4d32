using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Game.Tests.Game;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Camera;

/// <summary>At its start every shipped level shows whole in the portrait window, clear of the level's buttons.</summary>
public class StartFramingTests
{
    // The part of the window (viewport, from the bottom left) that the level's buttons leave free.
    private const float Left = 0.02f, Right = 0.98f, Bottom = 0.16f, Top = 0.89f;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ContentFolder.PathOf("levels"), "Level_*.json"))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_start_view_frames_every_floor_tile_inside_the_free_area(string name)
    {
        using var game = new GameFixture { LevelText = File.ReadAllText(ContentFolder.PathOf("levels", name + ".json")) };
        game.Boot();
        var camera = game.Level.CameraHandler!.MainCamera;
        Vector3[] corners = [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f)];
        foreach (var tile in GameObject.FindObjectsOfType<BaseTile>().Where(t => t.IsFloorTile))
        {
            foreach (var corner in corners)
            {
                var v = camera.WorldToViewportPoint(tile.Transform.Position + corner);
                Assert.True(v.X >= Left && v.X <= Right && v.Y >= Bottom && v.Y <= Top,
                    $"{name}: the tile at {tile.Transform.Position} shows at {v.X:0.00}, {v.Y:0.00}");
            }
        }
    }
}
