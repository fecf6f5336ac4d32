/*
 * Checks what the map derives from a whole layout: free tiles, decor seed, floor fading, search
 * downwards, bounds and deletion. Tests place tiles and attachments through TileLevel, then call
 * Init, which computes these results from the layout and the cube's position. Floor 0 is the
 * highest, and lower floors sit two units apart in these layouts. Frames are stepped only where a
 * result depends on them, such as the destruction of objects.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

/// <summary>
/// The host is created with each test instance, before any game object, and disposed after the
/// test.
/// </summary>
public sealed class TilemapControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Free_tiles_leave_out_the_start_tile_and_tiles_with_anything_but_broken_tiles_and_the_seed_follows_the_layout()
    {
        var level = new TileLevel(2);
        var start = level.Tile(0, 0, 0, 0);
        var barrier = level.Tile(1, 0, -2, 1);
        level.Attach<BlockingPiece>(barrier, "1");
        var plain = level.Tile(1, 1, -2, 1);
        // The cube's height of 0.6 is its offset above a tile, so the tile at the origin is the
        // start tile.
        level.Init(new Vector3(0f, 0.6f, 0f));

        Assert.Equal([plain], level.Map.FreeTiles);
        Assert.DoesNotContain(start, level.Map.FreeTiles);
        // Floors 0 + 1, tiles 0x1 + 1x2 + 1x3, one attachment examined, one free tile.
        Assert.Equal(4, level.Map.DecorSeed);
        // The total includes the start tile and the blocked one, but not the attachment.
        Assert.Equal(3, level.Map.TotalTilesCount);
    }

    [Fact]
    public void Broken_tiles_alone_leave_a_tile_free_but_any_other_attachment_does_not()
    {
        var more = new TileLevel(1);
        var broken = more.Tile(0, 0, 0, 0);
        more.Attach<BrokenPiece>(broken, "1");
        more.Attach<BrokenPiece>(broken, "2");
        var mixed = more.Tile(0, 1, 0, 0);
        more.Attach<BrokenPiece>(mixed, "3");
        // The blocking piece sits between two broken ones, so a check of only the first or only
        // the last attachment would wrongly call the tile free.
        more.Attach<BlockingPiece>(mixed, "4");
        more.Attach<BrokenPiece>(mixed, "5");
        // The cube stands away from both tiles, so neither is left out as the start tile.
        more.Init(new Vector3(5f, 0.6f, 5f));
        Assert.Equal([broken], more.Map.FreeTiles);
    }

    [Fact]
    public void Init_attaches_pieces_in_list_order_and_skips_objects_without_a_tile_component()
    {
        var level = new TileLevel(1);
        var tile = level.Tile(0, 0, 0, 0);
        var first = level.Attach<BlockingPiece>(tile, "1");
        // An object without a tile component and a null entry are both passed over, and the pieces
        // around them keep their order.
        tile.AddToAttachmentsList(new GameObject("no tile"));
        tile.AddToAttachmentsList(null);
        var second = level.Attach<BrokenPiece>(tile, "2");
        level.Init(new Vector3(0f, 0.6f, 0f));

        Assert.Equal([first, second], tile.AttachmentsBaseTileList);
        Assert.All(tile.AttachmentsBaseTileList, a => Assert.Same(tile, a.ParentTile));
        Assert.All(tile.AttachmentsBaseTileList, a => Assert.True(a.Inited));
        Assert.Same(second, level.Map.GetElementById("2"));
        Assert.Throws<KeyNotFoundException>(() => level.Map.GetElementById("3"));
    }

    /// <summary>
    /// Alpha falls by the height above the viewpoint, from 1 at level to 0 at one unit, so 0.4
    /// above gives 0.6. Going down, alpha stays 1 and brightness drops: still 1 at one unit below,
    /// 0.7 at three, and no lower than 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.6f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(2.5f, 0f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(-3f, 1f, 0.7f)]
    [InlineData(-7f, 1f, 0.3f)]
    [InlineData(-12f, 1f, 0.3f)]
    public void Floors_above_the_viewpoint_fade_and_floors_far_below_darken(float heightAboveViewpoint, float alpha, float brightness)
    {
        var map = new GameObject("map").AddComponent<TilemapController>();
        // The viewpoint is 10 rather than 0, so the result has to come from the difference of the
        // two heights.
        var look = map.FloorLook(10f + heightAboveViewpoint, 10f);
        Assert.Equal(alpha, look.Alpha, 4);
        Assert.Equal(brightness, look.Brightness, 4);
    }

    /// <summary>
    /// Very near pieces stay at 1. Beyond that, the expected values fit a blend from 1 to minAlpha
    /// by squared distance over 6, times 0.6, and never less than minAlpha. For 1.5 and 0.4 that is
    /// (0.75 x 1 + 0.25 x 0.4) x 0.6 = 0.51; for 3 and 0.7 it is 0.51, raised to 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 1f)]
    [InlineData(7f, 0.2f, 0.2f)]
    [InlineData(3f, 0.7f, 0.7f)]
    [InlineData(3f, 0f, 0.3f)]
    [InlineData(1.5f, 0.4f, 0.51f)]
    public void Alpha_around_the_cube_keeps_near_pieces_visible(float squaredDistance, float minAlpha, float expected)
    {
        var level = new TileLevel(1);
        level.Tile(0, 0, 0, 0);
        level.Init(Vector3.Zero);
        // The cube is at zero, so a point at the square root on X has exactly the squared distance
        // given.
        float alpha = level.Map.CalculateAlphaByDistanceToCube(new Vector3(MathF.Sqrt(squaredDistance), 0f, 0f), minAlpha);
        Assert.Equal(expected, alpha, 4);
    }

    [Fact]
    public void Showing_the_lower_floor_hides_the_upper_one_except_around_the_cube()
    {
        var level = new TileLevel(2);
        var under = level.Tile(0, 0, 0, 0);
        var near = level.Tile(0, 1, 0, 0);
        var far = level.Tile(0, 3, 0, 0);
        var lower = level.Tile(1, 0, -2, 0);
        level.Init(new Vector3(0f, 0.6f, 0f));
        host.Step();

        Assert.True(level.Map.TryShowFloor(1));
        // The viewpoint is the lower floor's height plus the cube's offset: -2 + 0.6 = -1.4.
        Assert.Equal(-1.4f, level.Map.CurrentViewpointY, 4);
        Assert.Equal(1f, under.AlphaTarget);
        // Distance is measured from the cube's centre: 1 + 0.6 x 0.6 = 1.36 squared for this tile.
        // The tile under the cube has 0.36 and stays at 1, while the far one has 9.36, beyond 6,
        // and vanishes.
        Assert.Equal((1f - 1.36f / 6f) * 0.6f, near.AlphaTarget, 4);
        Assert.Equal(0f, far.AlphaTarget);
        Assert.Equal(1f, lower.AlphaTarget);
        Assert.Equal(1f, lower.BrightnessTarget);
        Assert.False(level.Map.TryShowFloor(2));

        level.Map.ResetFloors();
        Assert.Equal(0.6f, level.Map.CurrentViewpointY, 4);
        Assert.Equal(1f, far.AlphaTarget);
    }

    [Fact]
    public void The_tile_under_a_position_skips_gaps_and_stops_below_the_lowest_floor()
    {
        var level = new TileLevel(3);
        level.Tile(0, 0, 0, 0);
        level.Tile(1, 1, -2, 0);
        var deep = level.Tile(2, 0, -4, 0);
        level.Init(new Vector3(5f, 0.6f, 5f));

        // The search starts below the given position, so the tile at the origin itself is not
        // returned. The middle floor has nothing at this column and is skipped.
        Assert.True(level.Map.TryGetTileUnderPos(new Vector3(0f, 0f, 0f), out var found));
        Assert.Same(deep, found);
        Assert.True(level.Map.TryGetTileUnderPos(new Vector3(1f, 0f, 0f), out found));
        Assert.Equal(new Vector3Int(1, 0, -2), found!.Position);
        Assert.False(level.Map.TryGetTileUnderPos(new Vector3(2f, 0f, 0f), out found));
        Assert.Null(found);
        // This position is on the lowest floor, so nothing is left below it.
        Assert.False(level.Map.TryGetTileUnderPos(new Vector3(0f, -4f, 0f), out _));
    }

    [Fact]
    public void Decor_is_placed_when_the_draw_is_at_most_the_chance()
    {
        var level = new TileLevel(1);
        level.Tile(0, 0, 0, 0);
        level.Init(new Vector3(0f, 0.6f, 0f));

        // A draw equal to the chance still places decor: 40 against 40 succeeds, 41 against 40
        // does not.
        Assert.NotNull(level.Map.AddDecorTile(0f, GeneratorFirstDrawing(40), new Vector2(20f, 20f), new Vector2(0f, 1f), 40));
        Assert.Null(level.Map.AddDecorTile(0f, GeneratorFirstDrawing(41), new Vector2(30f, 30f), new Vector2(0f, 1f), 40));
    }

    [Fact]
    public void A_level_without_floors_sets_up_without_decor()
    {
        var level = new TileLevel(0);
        level.Init(Vector3.Zero);
        Assert.True(level.Map.Inited);
        Assert.Empty(level.Decor());
        Assert.False(level.Map.TryGetTileUnderPos(Vector3.Zero, out _));
    }

    [Fact]
    public void A_deleted_tile_takes_its_attachments_and_later_floor_updates_pass_them_by()
    {
        var level = new TileLevel(1);
        level.Tile(0, 0, 0, 0);
        var lift = level.Tile(0, 1, 0, 0);
        var piece = level.Attach<BlockingPiece>(lift, "7");
        level.Init(new Vector3(0f, 0.6f, 0f));
        host.Step();

        level.Map.DeleteTileAtPos(new Vector3Int(1, 0, 0));
        host.Step();
        Assert.True(lift.IsDestroyed);
        Assert.True(piece.IsDestroyed);
        Assert.False(level.Map.IsMatchingTile(new Vector3Int(1, 0, 0)));
        Assert.DoesNotContain(lift, level.Map.FreeTiles);
        // The id lookup keeps the destroyed piece, so callers may receive an object that is
        // already gone.
        Assert.Same(piece, level.Map.GetElementById("7"));

        // A viewpoint of -5 would fade a live piece at height 0 to alpha 0. The target still being
        // 1 shows that the update passed the destroyed piece by.
        level.Map.HideFloorsUpAtY(-5f);
        Assert.Equal(1f, piece.AlphaTarget);
    }

    [Fact]
    public void Floor_rectangles_hold_every_cell_and_the_level_rectangle_every_piece()
    {
        var level = new TileLevel(1);
        level.Tile(0, 2, 0, 1);
        level.Tile(0, -1, 0, 4);
        level.Tile(0, 0, 0, -3);
        level.Init(new Vector3(9f, 0.6f, 9f));

        var floor = level.Map.GetFloorBoundsOf(0);
        // The bounds run through tile positions without half a tile of margin: X from -1 to 2 and
        // Z from -3 to 4, which puts the centre at (0.5, 0.5).
        Assert.Equal((-1f, 2f, -3f, 4f), (floor.MinX, floor.MaxX, floor.MinZ, floor.MaxZ));
        var all = level.Map.FloorBounds;
        Assert.Equal((-1f, 2f, -3f, 4f), (all.MinX, all.MaxX, all.MinZ, all.MaxZ));
        Assert.Equal(new Vector2(0.5f, 0.5f), all.Center);
    }

    /// <summary>
    /// Tries seeds until the first draw from 0 to 99 equals the value, then returns a fresh
    /// generator whose first draw is still to come. The value must lie in that range, or no seed
    /// matches and the search does not end. It relies on SeededRandom drawing as System.Random does
    /// for the same seed.
    /// </summary>
    private static SeededRandom GeneratorFirstDrawing(int value)
    {
        for (int seed = 0; ; seed++)
        {
            if (new System.Random(seed).Next(0, 100) == value)
            {
                return new SeededRandom(seed);
            }
        }
    }
}
