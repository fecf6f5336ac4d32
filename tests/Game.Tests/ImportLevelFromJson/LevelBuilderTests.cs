/*
 * Loads one small level through LevelLoader and inspects the objects it leaves in the scene. The
 * constructor registers the tables and templates first and loads afterwards, since the drawers
 * look their templates up during the load. The tests then find pieces through the
 * TilemapController: tiles by their position text, attachments by their instance id. One
 * attachment deliberately has no usable template, so the load also logs an error that the host is
 * told to expect.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tests.ColorsAndPoints;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.ImportLevelFromJson;

public sealed class LevelBuilderTests : IDisposable
{
    private const string Level = """
        {"floorsCount":2,"player":{"position":"0;1.6;0"},"tiles":[
          {"position":"0;1;0","floor":1,"attachments":[{"type":"ColorSphere","InstanceId":7,"props":{"ColorId":"red"}}]},
          {"position":"1;1;0","floor":1,"attachments":[{"type":"ColorSphere","InstanceId":8,"props":{"ColorId":"blue"}},
                                                       {"type":"Standard","InstanceId":9}]},
          {"position":"1;0;2.0","floor":2,"attachments":[{"type":"Finish","InstanceId":12,"props":{"Color":"red"}}]},
          {"position":"0;0;2","floor":2,"attachments":[{"type":"ColorSphere","InstanceId":13,"props":{"ColorId":"allColors"}}]},
          {"position":"2;1;0","floor":1,"colorItems":{"2":5},"attachments":[{"type":"Hole","InstanceId":20}]}
        ]}
        """;

    private readonly HeadlessHost host = new();
    private readonly LevelLoader loader;

    public LevelBuilderTests()
    {
        // Has to come before LoadLevel, because the error is raised while the constructor is still
        // loading the level.
        host.ExpectError(AssetRegistry.NotFoundMessage + AttachmentDrawer.TemplatesPrefix);
        Register();
        loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.LoadLevel(Level);
    }

    public void Dispose() => host.Dispose();

    // The all-colours sphere's template is taken away.
    private static void Register()
    {
        // The last registration below must follow the template registrations, so that its factory,
        // which yields a string and not an object, is the one in force.
        ColorTables.Build();
        TileTemplates.Register();
        LevelTemplates.Register();
        AssetRegistry.Register(AttachmentDrawer.TemplatesPrefix + ColorSphereAttachmentDrawer.AllColorsSphere, () => "no template");
    }

    private TilemapController Map => loader.TilemapController!;

    [Fact]
    public void The_grid_holds_the_tile_map_and_one_object_per_floor_named_by_number()
    {
        var tilemap = Map.GameObject;
        Assert.Equal("Tilemap", tilemap.Name);
        Assert.Equal("Grid", tilemap.Transform.Parent!.GameObject.Name);
        Assert.Equal(["floor1", "floor2"], loader.Floors.Select(f => f.Name));
        Assert.All(loader.Floors, f => Assert.Same(tilemap.Transform, f.Transform.Parent));
    }

    [Fact]
    public void Tiles_are_under_their_floor_by_their_position_text_and_attachments_by_their_instance_id()
    {
        // The key is the text exactly as written, "1;0;2.0", while the position is the parsed
        // number 2. Looking up "1;0;2" would be a different key.
        var tile = Map.GetElementById("1;0;2.0");
        Assert.Same(loader.Floors[1].Transform, tile.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0f, 2f), tile.Transform.Position);

        var finish = Assert.IsType<FinishTile>(Map.GetElementById("12"));
        Assert.Same(loader.Floors[1].Transform, finish.Transform.Parent);
        Assert.Equal(tile.Transform.Position, finish.Transform.Position);
        // The tile's list holds the GameObject of the piece, whereas the map hands out its
        // component.
        Assert.Equal([finish.GameObject], tile.attachmentsList);
        Assert.Contains(finish, Map.AllAttachments);
    }

    [Fact]
    public void Spheres_stand_a_fifth_above_their_tile_in_one_folder_named_after_their_colour()
    {
        var red = Assert.IsType<ColorPoint>(Map.GetElementById("7"));
        var blue = Map.GetElementById("8");
        Assert.Equal("redDropColor", red.GameObject.Name);
        Assert.Equal("blueDropColor", blue.GameObject.Name);
        Assert.Equal(AttachmentDrawer.SphereFolderName, red.Transform.Parent!.GameObject.Name);
        Assert.Same(red.Transform.Parent, blue.Transform.Parent);
        // The tile lies at 0, 1, 0, so the red sphere stands at 0, 1.2, 0. The finish, in
        // contrast, shares its tile's exact position.
        Assert.Equal(Map.GetElementById("0;1;0").Transform.Position + new Vector3(0f, 0.2f, 0f), red.Transform.Position);
    }

    [Fact]
    public void A_missing_template_is_logged_and_that_attachment_skipped_and_a_type_only_the_writer_knows_builds_nothing()
    {
        Assert.True(host.Logs.Contains(AssetRegistry.NotFoundMessage + AttachmentDrawer.TemplatesPrefix));
        // The sphere that failed leaves no trace: its tile stays, with an empty list, and its id
        // 13 is unknown to the map.
        Assert.Empty(Map.GetElementById("0;0;2").attachmentsList);
        Assert.Throws<KeyNotFoundException>(() => Map.GetElementById("13"));
        // This tile lists two attachments, a sphere and a Standard; the sphere with id 8 is the
        // single one built, and id 9 is never added.
        Assert.Single(Map.GetElementById("1;1;0").attachmentsList);
        Assert.Throws<KeyNotFoundException>(() => Map.GetElementById("9"));
    }

    [Fact]
    public void A_tiles_colour_items_become_one_colour_item_piece_on_its_floor_under_the_tiles_position()
    {
        var tile = Map.GetElementById("2;1;0");
        // Colour items carry no instance id, so the key is made from the tile's position with
        // underscores for the semicolons, plus "ColorItem".
        var item = Assert.IsType<ColorItemTile>(Map.GetElementById("2_1_0ColorItem"));
        Assert.Same(loader.Floors[0].Transform, item.Transform.Parent);
        Assert.Equal(tile.Transform.Position, item.Transform.Position);
        // The Hole on the same tile adds nothing to this list, and its id 20 cannot be looked up
        // either.
        Assert.Equal([item.GameObject], tile.attachmentsList);
        Assert.Throws<KeyNotFoundException>(() => Map.GetElementById("20"));
    }

    [Fact]
    public void The_cube_is_put_at_its_start_before_the_tiles_are_built()
    {
        // The constructor's level was loaded without a cube, so the test starts a second host and
        // repeats the expected error and the registrations there.
        using var second = new HeadlessHost();
        second.ExpectError(AssetRegistry.NotFoundMessage + AttachmentDrawer.TemplatesPrefix);
        Register();
        // The cube has to exist before LoadLevel, which moves it to the player position of the
        // level, 0;1.6;0.
        var cube = HueCube.Game.SceneSetup.GameSceneSetup.BuildCube();
        new GameObject("LevelLoader").AddComponent<LevelLoader>().LoadLevel(Level);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), cube.Transform.Position);
    }
}
