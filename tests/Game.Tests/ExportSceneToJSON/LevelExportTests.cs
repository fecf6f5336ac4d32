/*
 * Checks that a level built from JSON is exported to JSON that carries the same data. The
 * round-trip tests parse a level text, build it in a headless host, export it twice and compare
 * what the parser reads from the source with what it reads from the export. The other tests lay
 * floors out by hand from game objects and look at the exporter's JSON or its exceptions directly.
 * The constructor fills the colour and template tables before anything is built, and the class
 * passes itself to the cube as the source of level-end events.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube.Movement;
using HueCube.Game.ExportSceneToJSON;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Properties;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tests.ColorsAndPoints;
using HueCube.Game.Tests.Input;
using HueCube.Game.Tests.LevelServer;
using HueCube.Game.Tests.Tiles;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.ExportSceneToJSON;

public sealed class LevelExportTests : IDisposable, ILevelEndEvents
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit creates the class anew for each test case, so these registrations run many times in
    /// one process and have to bear repetition.
    /// </summary>
    public LevelExportTests()
    {
        ColorTables.Build();
        TileTemplates.Register();
        LevelTemplates.Register();
    }

    /// <summary>
    /// The empty accessors drop each subscriber: the cube's Init needs an ILevelEndEvents, but no
    /// test here ends a level.
    /// </summary>
    public event Action? WinGame { add { } remove { } }

    public event Action? GameOver { add { } remove { } }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each name that ShippedLevelsTests yields is a case of its own, so a level added there gets a
    /// round trip here too.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNames), MemberType = typeof(ShippedLevelsTests))]
    public void A_built_shipped_level_exports_to_a_file_that_reads_back_as_the_same_level_every_time(string name) =>
        AssertRoundTrip(File.ReadAllText(ContentFolder.PathOf("levels", name + ".json")));

    [Fact]
    public void A_built_level_with_holes_broken_tiles_buttons_hatches_and_lifts_reads_back_the_same()
    {
        // Floors at heights 0, -2 and -4; the hole drops onto the second floor, the lift visits the first and third.
        var level = new LevelText(3, "0;0.6;0");
        level.Tile(1, "0;0;0");
        level.Tile(1, "1;0;0", ("Hole", null));
        level.Tile(1, "2;0;0", ("BrokenTile", "{\"Counter\":3}"));
        level.Tile(1, "5;0;0", ("HatchTile", "{\"HatchType\":\"Start\",\"GroupIndex\":1}"));
        // The returned value is kept because the button below names this hatch by it, while it
        // names the plain tile by position.
        var hatch = level.Tile(1, "6;0;0", ("HatchTile", "{\"HatchType\":\"Finish\",\"GroupIndex\":1}"));
        level.Tile(1, "3;0;0", ("Button", $"{{\"HiddenObjects\":[\"4;0;0\",\"{hatch}\"]}}"));
        level.Tile(1, "4;0;0");
        level.Tile(1, "7;0;0", ("Lift", "{\"Speed\":2.5,\"Stops\":[{\"index\":0,\"time\":1},{\"index\":2,\"time\":0.5}]}"));
        level.Tile(2, "1;-2;0");
        level.Tile(3, "0;-4;5");
        // The slice cuts the opening brace off the level's own object, so its fields follow the
        // header fields inside one object and its closing brace ends both.
        string original = $$"""{"name":"New pieces","id":"np","background":"Sky","hints":null,"matrixWidth":8,"matrixHeight":6,{{level.ToString()[1..]}}""";

        var written = JsonNode.Parse(AssertRoundTrip(original))!["tiles"]!.AsArray();
        // Single also fails the test when the export holds no tile, or two, at the button's
        // position.
        var button = written.Single(t => (string)t!["position"]! == "3;0;0")!["attachments"]![0]!;
        // The raw text is compared here, so the order of the hidden objects and both ways of
        // naming them must survive, not just what the parser makes of them.
        Assert.Equal($$"""{"HiddenObjects":["4;0;0","{{hatch}}"]}""", button["props"]!.ToJsonString());
    }

    private string AssertRoundTrip(string original)
    {
        var parser = new LevelsParser();
        var source = parser.ParseJsonToLevelData(original);
        // The text is parsed twice on purpose: source gives the exporter the level's data, while
        // the loader builds the objects whose tiles are exported.
        var loader = Build(original);
        var exporter = Exporter(source, loader);

        string first = exporter.ExportLevelData();
        // A second export from the same exporter must give the same text, which would fail if the
        // first one left anything behind in the exporter or the scene.
        Assert.Equal(first, exporter.ExportLevelData());

        var written = parser.ParseJsonToLevelData(first);
        Assert.Equal(
            (source.name, source.id, source.background, source.matrixWidth, source.matrixHeight, source.floorsCount, source.player!.position),
            (written.name, written.id, written.background, written.matrixWidth, written.matrixHeight, written.floorsCount, written.player!.position));
        Assert.Equal(source.hints, written.hints);
        Assert.Null(written.tutorialSteps);
        // Tiles are compared as the parser reads them, because the two texts may differ in layout
        // and still describe one level.
        Assert.Equal(Tiles(parser, original, source.floorsCount), Tiles(parser, first, written.floorsCount));
        return first;
    }

    [Fact]
    public void A_hand_laid_floor_writes_special_tiles_as_their_own_attachment_and_marked_objects_on_their_tile()
    {
        var tilemap = new GameObject("Tilemap");
        var floor = new GameObject("Any name", tilemap.Transform);
        // This floor stays empty and still has to count: floorsCount is expected to be 2 although
        // both written tiles lie on the first floor.
        new GameObject("Second floor", tilemap.Transform);
        var plain = Piece<Tile>(floor, new Vector3(0f, 0f, 0f));
        var finish = Piece<FinishTile>(floor, new Vector3(0f, 0f, 1f));
        finish.SetAttachmentsProps(new FinishAttachmentProps { Color = "red" });
        finish.InitProps();
        // The sphere is a child of the floor like the tiles, yet it must not become a tile entry:
        // being in plain's attachmentsList puts it under 0;0;0.
        var sphere = Piece<ColorPoint>(floor, new Vector3(0f, 0.2f, 0f));
        sphere.SetAttachmentsProps(new TempColorProps { ColorId = "blue", CountMovingCubeValue = 0 });
        sphere.InitProps();
        sphere.AddComponent<SetPropertiesType>().SetType(TileAndSphereProperties.TempColor);
        plain.attachmentsList.Add(sphere.GameObject);
        // SetType is not called on this marker, so the attachment is expected with type None and
        // null props, but still with its InstanceId.
        var unknown = new GameObject("Marked none", floor.Transform).AddComponent<Tile>();
        unknown.AddComponent<SetPropertiesType>();
        plain.attachmentsList.Add(unknown.GameObject);

        var exporter = new LevelDataExporter(
            new GameObject("Meta").AddComponent<LevelMetadata>(), new LevelData("Hand", "hand-1"), null, tilemap);
        var first = exporter.ExportLevelData();
        Assert.Equal(first, exporter.ExportLevelData());

        var root = JsonNode.Parse(first)!.AsObject();
        // The indexer gives null both for a missing key and for a JSON null, so this check accepts
        // either form.
        Assert.Null(root["hints"]);
        Assert.Null(root["player"]);
        Assert.Equal(2, (int)root["floorsCount"]!);
        var tiles = root["tiles"]!.AsArray();
        Assert.Equal(["0;0;0", "0;0;1"], tiles.Select(t => (string)t!["position"]!));
        // Instance ids are only known at run time, hence the interpolation; the order is that in
        // which the objects joined attachmentsList.
        Assert.Equal(
            $$"""[{"type":"TempColor","props":{"ColorId":"blue","CountMovingCubeValue":0},"InstanceId":{{sphere.GameObject.InstanceId}}},{"type":"None","props":null,"InstanceId":{{unknown.GameObject.InstanceId}}}]""",
            tiles[0]!["attachments"]!.ToJsonString());
        Assert.Equal(
            $$"""[{"type":"Finish","props":{"Color":"red"},"InstanceId":{{finish.GameObject.InstanceId}}}]""",
            tiles[1]!["attachments"]!.ToJsonString());
    }

    [Fact]
    public void A_floor_child_without_a_tile_component_ends_the_export()
    {
        var tilemap = new GameObject("Tilemap");
        new GameObject("Stray", new GameObject("Floor", tilemap.Transform).Transform);
        var exporter = new LevelDataExporter(new GameObject("Meta").AddComponent<LevelMetadata>(), new LevelData("a", "b"), null, tilemap);
        Assert.Throws<InvalidOperationException>(() => exporter.ExportLevelData());
        // A null metadata argument is refused by the constructor already, before any export is
        // asked for.
        Assert.Throws<InvalidOperationException>(() => new LevelDataExporter(null, new LevelData("a", "b"), null, tilemap));
    }

    /// <summary>
    /// The position is set before the component is added, so a component that reads its place on
    /// being added finds the final one.
    /// </summary>
    private static T Piece<T>(GameObject floor, Vector3 position) where T : BaseTile, new()
    {
        var obj = new GameObject(typeof(T).Name, floor.Transform);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Turns a level text into one comparable line per tile. OrderBy is stable, so tiles of one
    /// floor keep their reading order and a changed order shows as a difference. Props are
    /// serialized by their runtime type and with fields included; otherwise values held in public
    /// fields would be left out and could differ unnoticed.
    /// </summary>
    internal static List<string> Tiles(LevelsParser parser, string text, int floors) =>
        parser.ReadTiles(text, floors)
            .OrderBy(t => t.Floor)
            .Select(t => $"{t.Position} @{t.Floor}: " + string.Join(", ", t.Attachments.Select(a =>
                $"{a.Type} #{a.ElementId} {(a.Props == null ? "null" : JsonSerializer.Serialize(a.Props, a.Props.GetType(), new JsonSerializerOptions { IncludeFields = true }))}")))
            .ToList();

    /// <summary>
    /// The order matters: LoadLevel comes first because the tilemap's Init takes the loader's grid,
    /// and the cube's Init takes the tilemap controller. Three frames then pass, so the export sees
    /// a level that has been running.
    /// </summary>
    private LevelLoader Build(string text)
    {
        var mover = HueCube.Game.SceneSetup.GameSceneSetup.BuildCube();
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.LoadLevel(text);
        loader.TilemapController!.Init(loader.Grid!, null, new TilemapSetup { Cube = mover });
        mover.Init(this, loader.TilemapController, new SilentInputEvents(), CubeMovementStrategyType.Default);
        host.Step(3);
        return loader;
    }

    private static LevelDataExporter Exporter(LevelDataToJson source, LevelLoader loader) =>
        LevelFileExport.Exporter(source, loader.TilemapController!.GameObject, out _);
}
