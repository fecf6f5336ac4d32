/*
 * Checks how a single tile looks and answers the cube: its edge and centre pieces, fading, biome
 * textures, paint trace, sound and access. Each test builds a TileLevel, initialises it with the
 * cube usually far away, and steps the host, because decor and fades need frames to appear. Values
 * named as targets change at once, while brightness and the dissolving trace are checked after
 * simulated time.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.SkyBox;
using HueCube.Game.Tests.ColorsAndPoints;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

/// <summary>
/// The host is a field initialiser, so it exists before the constructor builds the colour tables
/// and before a test creates objects.
/// </summary>
public sealed class TileTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TileTests() => ColorTables.Build();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_lone_tile_gets_an_edge_on_each_side_chosen_by_the_neighbour_cell_and_turned_to_face_out()
    {
        var level = new TileLevel(0);
        level.Init(new Vector3(9f, 0.6f, 9f));
        var tile = new GameObject("tile", level.Map.Transform);
        // Each template is named after its index, so the name of a piece shows which list entry
        // was chosen.
        var edges = Enumerable.Range(0, 16).Select(i => new Template($"E{i}", () => new GameObject($"E{i}"))).ToList();
        var centres = Enumerable.Range(0, 16).Select(i => new Template($"C{i}", () => new GameObject($"C{i}"))).ToList();

        var pieces = new EdgesDecorView().SetEdges(new Vector3Int(2, 3, 0), tile.Transform, level.Map, edges, centres);

        Assert.Equal(["E10", "E12", "E14", "E8"], pieces.Select(p => p.GameObject.Name));
        // Turns are listed in the same order as the pieces above, so E10 is turned by 90 degrees
        // and E8 is not turned.
        float[] turns = [90f, 270f, 180f, 0f];
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Rotations.Angle(Rotations.AngleAxis(turns[i], Vector3.UnitZ), pieces[i].Transform.LocalRotation) < 0.01f);
        }

        // 8 x 734 = 5872: 72 is not below 21, so no centre piece.
        Assert.False(EdgesDecorView.WantsCenter(8));
    }

    [Fact]
    public void A_surrounded_tile_gets_no_edge_and_a_centre_piece_only_when_its_hash_and_the_diagonal_cell_allow()
    {
        var level = new TileLevel(1);
        var middle = level.Tile(0, 0, 0, 0);
        // All four sides are filled, which rules out edges, and of the diagonals only (-1, -1) is.
        foreach (var (x, z) in new[] { (-1, 0), (1, 0), (0, 1), (0, -1), (-1, -1) })
        {
            level.Tile(0, x, 0, z);
        }

        level.Init(new Vector3(9f, 0.6f, 9f));
        host.Step(2);

        Assert.True(middle.DecorInited);
        Assert.Equal(["ForestCenter0"], middle.DecorObjects.Select(p => p.GameObject.Name));
        Assert.True(EdgesDecorView.WantsCenter(0));
        // By the same arithmetic as for 8, a hash of 1 gives 734, and 34 is not below 21. A hash
        // of 0 gives 0, which is.
        Assert.False(EdgesDecorView.WantsCenter(1));
    }

    [Fact]
    public void Edge_pieces_sit_on_the_open_side()
    {
        var level = new TileLevel(1);
        var tile = level.Tile(0, 0, 0, 0);
        // Neighbours stand at +X, +Z and -Z, so only the -X side is open and exactly one edge is
        // expected.
        level.Tile(0, 1, 0, 0);
        level.Tile(0, 0, 0, 1);
        level.Tile(0, 0, 0, -1);
        level.Init(new Vector3(9f, 0.6f, 9f));
        host.Step(2);

        var edge = Assert.Single(tile.DecorObjects);
        var lip = edge.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Lip");
        // The tile is centred on the origin, so a lip beyond -0.4 on X and close to 0 on Z lies
        // along the open side. A wrong turn would move it to another axis or sign.
        Assert.True(lip.Transform.Position.X < -0.4f, $"lip at {lip.Transform.Position}");
        Assert.InRange(lip.Transform.Position.Z, -0.1f, 0.1f);
    }

    [Fact]
    public void Edge_pieces_follow_the_tile_fade_brightness_and_activation_at_once()
    {
        var level = new TileLevel(1);
        var tile = level.Tile(0, 0, 0, 0);
        level.Init(new Vector3(9f, 0.6f, 9f));
        // Fade and brightness are set before the frames that create the decor, so new pieces must
        // take over the tile's present values rather than start at 1.
        tile.MuteAlpha(0.5f);
        tile.SetBrightness(0.4f);
        host.Step(2);
        Assert.Equal(4, tile.DecorObjects.Count);
        Assert.All(tile.DecorObjects, p => Assert.Equal((0.5f, 0.4f), (p.AlphaTarget, p.BrightnessTarget)));

        tile.Activated = false;
        Assert.All(tile.DecorObjects, p => Assert.Equal(0f, p.AlphaTarget));
        // Reactivation returns to the muted 0.5, not to full alpha, so hiding a tile must not
        // overwrite its stored fade. No frame runs in between: the targets change immediately.
        tile.Activated = true;
        Assert.All(tile.DecorObjects, p => Assert.Equal(0.5f, p.AlphaTarget));
    }

    [Fact]
    public void A_tile_cleared_before_its_decor_set_up_gets_no_edges()
    {
        var level = new TileLevel(1);
        var tile = level.Tile(0, 0, 0, 0);
        level.Init(new Vector3(9f, 0.6f, 9f));
        // Clearing comes before the first frame, while decor setup is still pending. Neither the
        // later fade nor three further frames may bring the edges back.
        tile.ClearView();
        tile.MuteAlpha(0.3f);
        host.Step(3);
        Assert.Empty(tile.DecorObjects);
        Assert.False(tile.DecorInited);
    }

    [Fact]
    public void A_floor_tile_shows_the_biome_textures_and_darkens_toward_the_sky()
    {
        var level = new TileLevel(1, biome: 2);
        var tile = level.Tile(0, 0, 0, 0);
        var sky = new SkyBoxColorModel(new Color(0.2f, 0.4f, 0.8f), new Color(0.2f, 0.4f, 0.8f));
        // The map is initialised directly because the helper's Init passes no sky colours.
        level.Map.Init(level.Grid, null, new TilemapSetup { Cube = level.Cube, BiomsModel = level.Bioms, SkyColors = sky });
        Assert.Equal("Textures/Tiles/AfricaTop", tile.topRenderer!.Materials[0]!.MainTexture!.Name);
        Assert.Equal("Textures/Tiles/AfricaBottom", tile.bottomRenderer!.Materials[0]!.MainTexture!.Name);

        tile.SetBrightness(0.5f);
        // Brightness moves to its target over time; three seconds are enough to reach 0.5 exactly.
        host.RunFor(3f);
        Assert.Equal(0.5f, tile.CurrentBrightness);
        // White base: sky x (1 - 0.5) + 1 x 0.5^3.
        var color = tile.topRenderer.Materials[0]!.Color;
        // Red is 0.2 x 0.5 + 0.125 = 0.225 and blue is 0.8 x 0.5 + 0.125 = 0.525.
        Assert.Equal(0.1f + 0.125f, color.R, 4);
        Assert.Equal(0.4f + 0.125f, color.B, 4);
    }

    [Fact]
    public void A_cube_with_a_temporary_colour_leaves_a_trace_that_dissolves_after_it_leaves()
    {
        var level = new TileLevel(1);
        var tile = level.Tile(0, 0, 0, 0);
        level.Init(new Vector3(9f, 0.6f, 9f));

        // With no temporary steps left the colour is not temporary, so no trace is made, even
        // though the cube is red.
        Assert.False(tile.TryChangeCubeState(new CubeStateData { Color = Colors.red, TempColorSteps = 0 }, null));
        Assert.Null(tile.TraceOfPaintClone);

        tile.TryChangeCubeState(new CubeStateData { Color = Colors.red, TempColorSteps = 3 }, null);
        var trace = tile.TraceOfPaintClone!;
        Assert.Equal(ColorsManager.GetColor(Colors.red), trace.Material!.Color);

        Assert.False(tile.OnExit());
        Assert.True(trace.IsPlaying());
        host.RunFor(0.4f);
        float cutoff = trace.Material.GetFloat(TraceOfPaint.CutoffProperty);
        Assert.InRange(cutoff, 0.3f, 0.7f);
        // A second exit during the dissolve must not restart it. The trace is still there after
        // about 0.78 seconds in total and gone after about 0.88; a restart at 0.4 would keep it
        // alive past the last check.
        tile.OnExit();
        host.RunFor(0.38f);
        Assert.False(trace.IsDestroyed);
        host.RunFor(0.1f);
        Assert.True(trace.IsDestroyed);
    }

    [Fact]
    public void A_new_arrival_replaces_the_trace_and_switching_traces_off_removes_it()
    {
        var level = new TileLevel(1);
        var tile = level.Tile(0, 0, 0, 0);
        level.Init(new Vector3(9f, 0.6f, 9f));
        var paint = new CubeStateData { Color = Colors.blue, TempColorSteps = 2 };
        tile.TryChangeCubeState(paint, null);
        var first = tile.TraceOfPaintClone!;
        // The second arrival comes without an exit, so the old trace is removed by the replacement
        // and not by dissolving.
        tile.TryChangeCubeState(paint, null);
        host.Step();
        Assert.True(first.IsDestroyed);

        // Switching off clears the present trace at once and also stops later arrivals from making
        // one.
        tile.TraceOfPaintOn = false;
        Assert.Null(tile.TraceOfPaintClone);
        tile.TryChangeCubeState(paint, null);
        Assert.Null(tile.TraceOfPaintClone);
    }

    [Fact]
    public void The_tile_stays_silent_while_an_attachment_is_active_and_refuses_the_cube_while_hidden()
    {
        var level = new TileLevel(1);
        var tile = level.Tile(0, 0, 0, 0);
        var barrier = level.Attach<BlockingPiece>(tile, "1");
        level.Init(new Vector3(9f, 0.6f, 9f));

        Assert.False(tile.TryPlaySound());
        // Only an active attachment silences its tile; deactivating its object is enough, and it
        // stays in the tile's list.
        barrier.GameObject.SetActive(false);
        Assert.True(tile.TryPlaySound());

        var state = new CubeStateData();
        Assert.True(tile.MoveAccess(state, null, true));
        // Hiding the tile hides its attachments too and closes it to the cube, until RollBack
        // restores access.
        tile.Activated = false;
        Assert.False(barrier.Activated);
        Assert.False(tile.MoveAccess(state, null, false));
        tile.RollBack();
        Assert.True(tile.MoveAccess(state, null, false));
    }
}
