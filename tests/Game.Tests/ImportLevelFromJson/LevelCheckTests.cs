/*
 * Runs a table of single changes against one good level and checks what the level check, the game
 * and the loader make of each. A row without a reason must pass LevelsParser.CheckLevel and then
 * boot and play in a GameFixture. A row with a reason must make CheckLevel throw with that text,
 * and is then served by a fake server to a loader that already has the good level cached, which
 * must return and keep the good copy. Changed builds the text for both routes.
 */
using System.Net;
using HueCube.Engine.Loop;
using HueCube.Engine.Net;
using HueCube.Engine.Storage;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.LocalStorage.UniversalStorages;
using HueCube.Game.Tests.Game;
using HueCube.Game.Tests.LevelDataLoader;

namespace HueCube.Game.Tests.ImportLevelFromJson;

/// <summary>
/// One level with every kind of piece, changed one member at a time: each change is refused by the check with
/// its reason (and never replaces a good cached copy), or the level boots, starts and plays without an error.
/// </summary>
public sealed class LevelCheckTests
{
    // Tiles by index: 0 start, 1 sphere, 2 barrier, 3 finish, 4 temporary colour, 5 return sphere, 6 broken tile,
    // 7 button (hides 8), 9 colour items, 10 container and 11 hatch of group 1, 12 lift, 13 hole, 14 and 15 floor 2.
    private const string Good = """
        {"name":"t","matrixWidth":4,"matrixHeight":4,"floorsCount":2,"player":{"position":"0;0.6;0"},"tiles":[
         {"position":"0;0;0","floor":1},
         {"position":"0;0;1","floor":1,"attachments":[{"type":"ColorSphere","props":{"ColorId":"red"},"InstanceId":1}]},
         {"position":"0;0;2","floor":1,"attachments":[{"type":"Barrier","props":{"ColorId":"red"},"InstanceId":2}]},
         {"position":"0;0;3","floor":1,"attachments":[{"type":"Finish","props":{"Color":"red"},"InstanceId":3}]},
         {"position":"1;0;0","floor":1,"attachments":[{"type":"TempColor","props":{"ColorId":"blue","CountMovingCubeValue":2},"InstanceId":4}]},
         {"position":"2;0;0","floor":1,"attachments":[{"type":"ReturnColor","props":null,"InstanceId":5}]},
         {"position":"1;0;1","floor":1,"attachments":[{"type":"BrokenTile","props":{"Counter":2},"InstanceId":6}]},
         {"position":"1;0;2","floor":1,"attachments":[{"type":"Button","props":{"HiddenObjects":["2;0;2"]},"InstanceId":7}]},
         {"position":"2;0;2","floor":1},
         {"position":"1;0;3","floor":1,"colorItems":{"2":3},"attachments":[{"type":"None"}]},
         {"position":"2;0;1","floor":1,"attachments":[{"type":"HatchTile","props":{"HatchType":"Start","GroupIndex":1},"InstanceId":8}]},
         {"position":"3;0;1","floor":1,"attachments":[{"type":"HatchTile","props":{"HatchType":"Finish","GroupIndex":1},"InstanceId":9}]},
         {"position":"3;0;0","floor":1,"attachments":[{"type":"Lift","props":{"Speed":2,"Stops":[{"index":0,"time":1},{"index":1,"time":1}]},"InstanceId":10}]},
         {"position":"2;0;3","floor":1,"attachments":[{"type":"Hole","props":null,"InstanceId":11}]},
         {"position":"3;-2;0","floor":2},
         {"position":"2;-2;3","floor":2}],
         "tutorialSteps":[{"id":1,"cubePosition":"0;0.6;0","tutorialStepType":0,"targetPosition":"0;0;1"}]}
        """;

    /// <summary>
    /// The number after "tiles/" is the tile's index in the array of the good level, so inserting a
    /// tile there shifts these paths. For this piece the type "Standard", or no type, is accepted,
    /// while "Portal" is refused as unknown.
    /// </summary>
    private const string Sphere = "tiles/1/attachments/0/";
    private const string Barrier = "tiles/2/attachments/0/";
    /// <summary>
    /// Type names are matched by case: "finish" is refused where "Finish" is right. With the list
    /// of attachments emptied the level has no finish left, which is an error of its own.
    /// </summary>
    private const string Finish = "tiles/3/attachments/0/";
    /// <summary>
    /// Ends inside the props, so a row adds just the member name. A CountMovingCubeValue of 0 still
    /// plays; -1 and null are refused.
    /// </summary>
    private const string Temp = "tiles/4/attachments/0/props/";
    /// <summary>
    /// Has no closing slash, unlike the prefix above, so that a row can replace the props as a
    /// whole, here with null, or append "/Counter" to reach one member.
    /// </summary>
    private const string Broken = "tiles/6/attachments/0/props";
    /// <summary>
    /// An empty HiddenObjects list plays, but an entry must name an element of the level: "2;0;2"
    /// is a tile, "nope" is nothing.
    /// </summary>
    private const string Button = "tiles/7/attachments/0/props";
    /// <summary>
    /// Stops count floors from 0, so with a floorsCount of 2 the index may be 0 or 1 and 5 is
    /// refused. A single stop is enough, and Speed has to be above 0.
    /// </summary>
    private const string Lift = "tiles/12/attachments/0/props";

    // The member to change (a path of names and indices; "" for the whole text), its new JSON ("-" removes it), and
    // the reason the check gives; none when the level plays.
    public static TheoryData<string, string, string?> Changes() => new()
    {
        { "", "", null },
        // Positions: three finite numbers in range.
        { "tiles/0/position", "\"NaN;0;0\"", "Tile \"NaN;0;0\" is not three numbers from -1000 to 1000" },
        { "tiles/0/position", "\"Infinity;0;0\"", "Tile \"Infinity;0;0\" is not three numbers" },
        { "tiles/0/position", "\"1e39;0;0\"", "Tile \"1e39;0;0\" is not three numbers" },
        { "tiles/0/position", "\"abc\"", "Tile \"abc\" is not three numbers" },
        { "tiles/0/position", "\"0;0\"", "Tile \"0;0\" is not three numbers" },
        { "tiles/0/position", "\"0,0;0;0\"", null },
        { "player/position", "\"NaN;0.6;0\"", "The player's position \"NaN;0.6;0\" is not three numbers" },
        { "player/position", "\"9;0.6;9\"", "The cube's start 9;0.6;9 stands over no tile" },
        { "player", "-", "no \"player\" with a \"position\"" },
        // Sizes.
        { "floorsCount", "0", "Tile 0;0;0 is on floor 1, outside 1 to 0" },
        { "floorsCount", "-3", "\"floorsCount\" -3, outside 0 to 100" },
        { "floorsCount", "100000", "\"floorsCount\" 100000, outside 0 to 100" },
        { "floorsCount", "3", "Floor 3 of 3 holds no tile" },
        { "matrixWidth", "-3", "a layout of -3 by 4, outside 0 to 1000" },
        { "matrixHeight", "100000", "a layout of 4 by 100000" },
        { "matrixWidth", "0", null },
        // Tiles: some, one to a cell.
        { "tiles", "[]", "Level file has no tiles" },
        { "tiles", "null", "Level file has no tiles" },
        { "tiles", "-", "Level file has no tiles" },
        { "tiles/5/position", "\"0;0;0\"", "Tiles 0;0;0 and 0;0;0 stand on one cell" },
        { "tiles/5/position", "\"0.5;0;0.25\"", "Tiles 0;0;0 and 0.5;0;0.25 stand on one cell" },
        { "tiles/15/position", "\"2;0;3\"", "Tiles 2;0;3 and 2;0;3 stand on one cell" },
        // A finish the pieces can read.
        { "tiles/3/attachments", "[]", "Level file has no finish tile" },
        { Finish + "props/Color", "\"pink\"", "The Finish attachment 3 of tile 0;0;3 has the Color \"pink\", which is no colour name" },
        { Finish + "props/Color", "-", "The Finish attachment 3 of tile 0;0;3 has no \"Color\"" },
        { Finish + "props", "null", "The Finish attachment of tile 0;0;3 has no \"props\"" },
        // Types: known ones, the writer's own skipped.
        { Sphere + "type", "\"Portal\"", "An attachment of tile 0;0;1 has the unknown type \"Portal\"" },
        { Finish + "type", "\"finish\"", "An attachment of tile 0;0;3 has the unknown type \"finish\"" },
        { Sphere + "type", "5", "An attachment of tile 0;0;1 has a \"type\" that is not a text" },
        { Sphere + "type", "\"Standard\"", null },
        { Sphere + "type", "-", null },
        // Every piece's props as it reads them.
        { Sphere + "props/ColorId", "\"pink\"", "The ColorSphere attachment 1 of tile 0;0;1 has the ColorId \"pink\"" },
        { Barrier + "props", "null", "The Barrier attachment of tile 0;0;2 has no \"props\"" },
        { Barrier + "props", "-", "The Barrier attachment of tile 0;0;2 has no \"props\"" },
        { Temp + "CountMovingCubeValue", "null", "The TempColor attachment 4 of tile 1;0;0 needs a \"CountMovingCubeValue\" of 0 or more" },
        { Temp + "CountMovingCubeValue", "-1", "needs a \"CountMovingCubeValue\" of 0 or more" },
        { Temp + "CountMovingCubeValue", "0", null },
        { Temp + "ColorId", "-", "The TempColor attachment 4 of tile 1;0;0 has no \"ColorId\"" },
        { Broken + "/Counter", "-1", "The BrokenTile attachment 6 of tile 1;0;1 has a negative \"Counter\"" },
        { Broken, "null", "The BrokenTile attachment of tile 1;0;1 has no \"props\"" },
        { Button + "/HiddenObjects", "-", "The Button attachment 7 of tile 1;0;2 has no \"HiddenObjects\"" },
        { Button + "/HiddenObjects", "[\"nope\"]", "reveals \"nope\", which is no element of the level" },
        { Button + "/HiddenObjects", "[]", null },
        { Lift + "/Speed", "0", "The Lift attachment 10 of tile 3;0;0 needs a finite \"Speed\" above 0" },
        { Lift + "/Stops", "-", "The Lift attachment 10 of tile 3;0;0 has no \"Stops\"" },
        { Lift + "/Stops/1/index", "5", "has a stop outside the floors 0 to 1" },
        { Lift + "/Stops/1/time", "-1", "has a stop whose \"time\" is not a finite number of seconds" },
        { Lift, "-", "The Lift attachment of tile 3;0;0 has no \"props\"" },
        { Lift + "/Stops", "[{\"index\":0,\"time\":1}]", null },
        { "tiles/9/colorItems", "{\"99\":1}", "holds a colour outside the palette 0 to 15 or a count below 1" },
        { "tiles/9/colorItems", "{\"2\":-1}", "holds a colour outside the palette 0 to 15 or a count below 1" },
        { "tiles/9/colorItems", "{}", null },
        { "tiles/10/attachments/0/props/GroupIndex", "5", "is a container with no hatch in its group 5" },
        // What the pieces take as it is.
        { "tiles/2/attachments/0/InstanceId", "1", null },
        { "tiles/15/position", "\"3;-2;3\"", null },
        { "tutorialSteps/0/targetPosition", "\"9;9;9\"", null },
        // Not a level at all.
        { "!", "[]", "Level file is not a valid level" },
        { "!", "", "Level file is not a valid level" },
        { "!", "{\"floorsCount\":", "Level file is not a valid level" },
    };

    /// <summary>
    /// Some rows turn on limits worth knowing. "1e39" is a number but too large for a float, so it
    /// is not finite. With floorsCount 0 the allowed floors run from 1 to 0, which no tile can
    /// meet. Cells are wider than a point: 0.5;0;0.25 falls on the cell of 0;0;0. They are also
    /// compared across floors, so the floor 2 tile moved to 2;0;3 collides with the floor 1 tile
    /// there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_level_is_refused_with_its_reason_or_plays(string path, string value, string? reason)
    {
        string text = Changed(path, value);
        if (reason == null)
        {
            // CheckLevel reports by throwing, so returning is the pass. The game run after it
            // shows that an accepted text also works for the pieces that read it.
            new LevelsParser().CheckLevel(text);
            using var game = new GameFixture { LevelText = text };
            game.Boot();
            game.StartAndWaitForInput();
            game.Play("R");
            return;
        }

        // The reason needs to be just a part of the message, which is why some rows give a
        // fragment.
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => new LevelsParser().CheckLevel(text)).Message);
        // The loader must fall back to the cached level, so the result is the good text and not
        // the refused one.
        Assert.Equal(Good, LoadOverAWarmCache(text));
    }

    // The level loader with a good copy cached, asked while the server has a newer, changed file.
    private static string LoadOverAWarmCache(string reply)
    {
        using var host = new HeadlessHost();
        host.ExpectError("the cached copy is kept");
        // Set before the cache is created and initialised, so that preferences written during the
        // test stay in memory.
        Preferences.Backend = new InMemoryPreferences();
        var cache = new TextFilesCacheStorage();
        cache.Initialize();
        // The stamp is from 2024 and the server answers with one from 2025, so the loader sees its
        // copy as outdated and fetches the changed text.
        cache.CacheTheFile("Level_1.json", "Tue, 05 Mar 2024 10:20:30 GMT", Good);
        using var http = new HttpService(new Answering(reply));
        var loader = new ServerLevelsDataLoader(cache, false, new LevelServerPaths("http://levels.test/", "http://levels.test/"), new LevelServerFixture.RecordingAnalytics(), http);

        Task<string>? load = null;
        // The load is started on the host's own context, so its continuations run as the host is
        // stepped. Until the posted callback has run, load is null, which the pattern below treats
        // as not finished.
        host.Host.Context.Post(_ => load = loader.LoadLevel("Level_1"), null);
        // Bounded at 600, so a load that never completes fails the test instead of hanging it.
        Assert.True(host.RunUntil(() => load is { IsCompleted: true }, 600, realMillisecondsPerFrame: 1), "the load did not finish");
        // Checked apart from the returned text, because a loader could return the good level and
        // still have overwritten it in the cache.
        Assert.True(cache.TryGet("Level_1.json", out string? kept) && kept == Good, "the good copy was replaced");
        // The task has completed by now, so Result does not block; a load that failed would throw
        // here.
        return load!.Result;
    }

    /// <summary>
    /// "!" takes the value as the entire text, which allows input that is not JSON, such as a
    /// cut-off object. The empty path ignores the value and gives the good level unchanged, and
    /// other paths change one member of it.
    /// </summary>
    private static string Changed(string path, string value) => path switch
    {
        "!" => value,
        "" => Good,
        _ => JsonChange.Apply(Good, path, value),
    };

    // A server whose file changed since the cached copy: a newer stamp, and the given text.
    private sealed class Answering(string body) : HttpMessageHandler
    {
        /// <summary>
        /// The address is not looked at, so each request gets the same stamp. A HEAD request gets
        /// an empty body, as HTTP requires, and the changed text goes out with the other methods.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(LevelServerFixture.Answer(HttpStatusCode.OK, request.Method == HttpMethod.Head ? "" : body, new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
    }
}
