/*
 * Checks how LevelsParser turns level JSON into level data and tiles. Small inline levels, wrapped
 * by Level and read through Tiles, pin down single rules: how positions read, which attachments
 * are built or skipped, and which faults raise InvalidDataException. The last test then runs the
 * same parser over the level files in the content folder, named by the order file, and checks that
 * their finishes, colours and tutorial steps agree with each other.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Platform;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Properties;
using HueCube.Game.Tutorial;

namespace HueCube.Game.Tests.ImportLevelFromJson;

public sealed class LevelsParserTests
{
    /// <summary>
    /// Colour names that a shipped level may use. "white" has to stay in the list, because
    /// EveryShippedLevelParses also uses it for attachments that carry no single colour.
    /// </summary>
    private static readonly string[] ColourNames =
    [
        "white", "red", "yellow", "blue", "orange", "green", "purple", "lime", "turquoise",
        "darkBlue", "darkRed", "brown", "dirty", "none", "allColors",
    ];

    private readonly LevelsParser parser = new();

    /// <summary>
    /// The tile text goes in as it stands, so a caller can pass broken tiles, or several separated
    /// by commas. The player is there because the top-level parse refuses a level without one.
    /// </summary>
    private static string Level(string tiles, int floors = 2) =>
        $"{{\"floorsCount\":{floors},\"player\":{{\"position\":\"0;0.6;0\"}},\"tiles\":[{tiles}]}}";

    /// <summary>
    /// The floor count goes both into the JSON and to ReadTiles, so the two agree. With the default
    /// of 2, a tile on floor 3 is out of range.
    /// </summary>
    private List<LevelTileData> Tiles(string tiles, int floors = 2) => parser.ReadTiles(Level(tiles, floors), floors);

    /// <summary>
    /// A comma inside a part is a decimal separator, so "1,5;2;3" gives x = 1.5. A part that is
    /// unreadable or missing gives 0, a fourth part is ignored, and NaN, Infinity and -1e39, which
    /// is beyond the range of a float, also give 0.
    /// </summary>
    [Theory]
    [InlineData("1,5;2;3", 1.5f, 2f, 3f)]
    [InlineData("1.5;-2;0.25", 1.5f, -2f, 0.25f)]
    [InlineData("abc;1;2", 0f, 1f, 2f)]
    [InlineData("4;5", 4f, 5f, 0f)]
    [InlineData("1;2;3;4", 1f, 2f, 3f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData("NaN;Infinity;-1e39", 0f, 0f, 0f)]
    public void PositionsReadTheSameOnEveryDevice(string text, float x, float y, float z)
    {
        var before = CultureInfo.CurrentCulture;
        // German number format uses the comma for decimals and the dot for grouping, so a parse
        // that followed the current culture would not read "1.5" as 1.5.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(new Vector3(x, y, z), parser.ParsePosition(text));
        }
        finally
        {
            // Restored even when the assertion fails, so that German formatting does not leak into
            // code that runs later in the same context.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Three ways to be skipped without an error: a type that builds nothing, a type that is
    /// missing or null, and a HatchTile whose HatchType is "Middle". The "Finish" hatch in the next
    /// test is built.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"Standard\",\"props\":null,\"InstanceId\":1}")]
    [InlineData("{\"type\":\"None\",\"props\":null,\"InstanceId\":1}")]
    [InlineData("{\"type\":\"Start\",\"props\":null,\"InstanceId\":1}")]
    [InlineData("{\"props\":{},\"InstanceId\":1}")]
    [InlineData("{\"type\":null,\"InstanceId\":1}")]
    [InlineData("{\"type\":\"HatchTile\",\"props\":{\"HatchType\":\"Middle\",\"GroupIndex\":1},\"InstanceId\":1}")]
    public void TypesThatAreNotBuiltAreSkipped(string attachment)
    {
        // Skipping drops the attachment only; the tile itself must still come back.
        var tile = Assert.Single(Tiles($"{{\"position\":\"0;0;0\",\"floor\":1,\"attachments\":[{attachment}]}}"));
        Assert.Empty(tile.Attachments);
    }

    [Fact]
    public void BuiltAttachmentsCarryTheirPropsAndInstanceIds()
    {
        var tile = Assert.Single(Tiles("""
            {"position":"1;0;2","floor":2,"attachments":[
              {"type":"Finish","props":{"Color":"red"},"InstanceId":-7},
              {"type":"TempColor","props":{"ColorId":"blue","CountMovingCubeValue":null},"InstanceId":8},
              {"type":"HatchTile","props":{"HatchType":"Finish","GroupIndex":3},"InstanceId":9},
              {"type":"Lift","props":{"Speed":1.5,"Stops":[{"index":0,"time":1},{"index":1,"time":0.5}]},"InstanceId":10},
              {"type":"Barrier","props":{"ColorId":"blue"},"InstanceId":11},
              {"type":"Hole","props":null,"InstanceId":12}]}
            """));

        // The position is kept twice, as the text from the file and as the parsed vector.
        Assert.Equal(("1;0;2", 2, new Vector3(1, 0, 2)), (tile.Position, tile.Floor, tile.WorldPosition));
        // The numeric InstanceId becomes text, negative sign included, and attachments keep the
        // order of the file.
        Assert.Equal(["-7", "8", "9", "10", "11", "12"], tile.Attachments.Select(a => a.ElementId));
        Assert.Equal("red", Assert.IsType<FinishAttachmentProps>(tile.Attachments[0].Props).Color);
        // An explicit null count is accepted and stays null instead of turning into 0.
        Assert.Null(Assert.IsType<TempColorProps>(tile.Attachments[1].Props).CountMovingCubeValue);
        Assert.Equal(3, Assert.IsType<HatchTileProps>(tile.Attachments[2].Props).GroupIndex);
        Assert.Equal(0.5f, Assert.IsType<LiftAttachmentProps>(tile.Attachments[3].Props).Stops![1].time);
        Assert.Equal("blue", Assert.IsType<BarrierProps>(tile.Attachments[4].Props).ColorId);
        // Hole is built without props, whereas a Barrier or ColorSphere without them is an error
        // in FormatFaultsAreClearErrors.
        Assert.Null(tile.Attachments[5].Props);
    }

    [Fact]
    public void ColourItemHoldersBuildAColourItemPerAttachmentUnderOneId()
    {
        var tile = Assert.Single(Tiles("""
            {"position":"1,5;0;2","floor":1,"colorItems":{"2":5},"attachments":[
              {"type":"Barrier","props":{"ColorId":"red"}},{"type":"Hole"}]}
            """));

        // Neither attachment has an InstanceId, which would be an error on an ordinary tile;
        // "colorItems" lifts that need because the id comes from the position.
        Assert.Equal(2, tile.Attachments.Count);
        // The id is the position with its comma turned into a dot and its semicolons into
        // underscores, followed by "ColorItem": "1,5;0;2" becomes "1.5_0_2ColorItem". Both
        // attachments share it, and their own types are replaced.
        Assert.All(tile.Attachments, a => Assert.Equal(("ColorItems", "1.5_0_2ColorItem"), (a.Type, a.ElementId)));
        Assert.Equal(5, Assert.IsType<ColorItemProps>(tile.Attachments[0].Props).Colors[2]);
        // The number of colour items follows the attachments, so "colorItems" on a tile without
        // attachments builds nothing.
        Assert.Empty(Assert.Single(Tiles("{\"position\":\"0;0;0\",\"floor\":1,\"colorItems\":{\"2\":5}}")).Attachments);
    }

    /// <summary>
    /// Each tile breaks one rule and is paired with a fragment that the message must contain. Null
    /// props and absent props count as the same fault for types that need them.
    /// </summary>
    [Theory]
    [InlineData("{\"floor\":1}", "no \"position\"")]
    [InlineData("{\"position\":\"0;0;0\"}", "no whole-number \"floor\"")]
    [InlineData("{\"position\":\"0;0;0\",\"floor\":3}", "outside 1 to 2")]
    [InlineData("{\"position\":\"0;0;0\",\"floor\":1,\"attachments\":{}}", "not an array")]
    [InlineData("{\"position\":\"0;0;0\",\"floor\":1,\"attachments\":[1]}", "not an object")]
    [InlineData("{\"position\":\"0;0;0\",\"floor\":1,\"attachments\":[{\"type\":\"Hole\"}]}", "\"InstanceId\"")]
    [InlineData("{\"position\":\"0;0;0\",\"floor\":1,\"attachments\":[{\"type\":\"ColorSphere\",\"props\":null,\"InstanceId\":1}]}", "no \"props\"")]
    [InlineData("{\"position\":\"0;0;0\",\"floor\":1,\"attachments\":[{\"type\":\"Barrier\",\"InstanceId\":1}]}", "no \"props\"")]
    public void FormatFaultsAreClearErrors(string tile, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => Tiles(tile));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void TheTopLevelNeedsThePlayerAndDefaultsTheRest()
    {
        var level = parser.ParseJsonToLevelData("{\"player\":{\"position\":\"1;0.6;2\"}}");
        // A missing floorsCount reads as 0 and missing tutorial steps as null; only the player is
        // required.
        Assert.Equal((0, null), (level.floorsCount, level.tutorialSteps));
        // An absent section gives null, so callers can tell it from an empty one.
        Assert.Null(parser.ParseJsonTileData("{\"player\":{}}", "tiles"));
        Assert.Contains("\"player\"", Assert.Throws<InvalidDataException>(() => parser.ParseJsonToLevelData("{\"floorsCount\":1}")).Message);
        // Text cut off in the middle must raise the same exception type as a format fault, so
        // callers have one type to catch.
        Assert.Throws<InvalidDataException>(() => parser.ParseJsonToLevelData("{\"floorsCount\":"));
    }

    public static TheoryData<string> ShippedLevels()
    {
        // Only the first LevelsCount names are tested; names listed after that are left out. Take
        // also accepts a count larger than the list.
        var order = LevelsData.ParseOrder(File.ReadAllText(ContentFolder.PathOf("levels", "LevelsOrder.json")));
        var data = new TheoryData<string>();
        foreach (string name in order.Levels!.Take(order.LevelsCount))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelParses(string name)
    {
        string text = File.ReadAllText(ContentFolder.PathOf("levels", name + ".json"));
        var level = parser.ParseJsonToLevelData(text);
        var tiles = parser.ReadTiles(text, level.floorsCount);

        Assert.NotEmpty(tiles);
        // Tutorial targets are looked up as raw text, so a target must be spelled exactly like its
        // tile's position; "1.0;0;2" would not match "1;0;2".
        var positions = tiles.Select(t => t.Position).ToHashSet();
        Assert.Contains(tiles, t => t.Attachments.Any(a => a.Type == AttachmentTypes.Finish));
        foreach (var attachment in tiles.SelectMany(t => t.Attachments))
        {
            // Types without a colour of their own fall back to "white" and pass. A null colour on
            // one of the four listed types fails, since ColourNames holds no null.
            string? colour = attachment.Props switch
            {
                ColorSphereProps p => p.ColorId,
                BarrierProps p => p.ColorId,
                FinishAttachmentProps p => p.Color,
                TempColorProps p => p.ColorId,
                _ => "white",
            };
            Assert.Contains(colour, ColourNames);
            if (attachment.Props is TempColorProps temp)
            {
                // Stricter than the parser, which accepts null here: a shipped level has to give
                // the count.
                Assert.NotNull(temp.CountMovingCubeValue);
            }
        }

        var steps = level.tutorialSteps ?? [];
        for (int i = 0; i < steps.Count; i++)
        {
            // Step ids count from 1 in list order, so the step at index 0 must have id 1.
            Assert.Equal(i + 1, steps[i].id);
            Assert.Equal(TutorialStepType.ShowArrow, steps[i].tutorialStepType);
            Assert.Contains(steps[i].targetPosition!, positions);
        }
    }
}
