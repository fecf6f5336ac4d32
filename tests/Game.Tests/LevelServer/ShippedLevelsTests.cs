/*
 * Checks the shipped level files on disk and that the server hands out their order file unchanged.
 * LevelsOrder.json drives the checks: LevelNames turns its Levels array into theory cases, and
 * LevelFileHasTheRequiredMembers parses the file of each name. That test collects the tile
 * positions while it walks the tiles, and only then looks up the start tile and the tutorial
 * targets in them. All paths come from LevelsFolder, which searches for the content folder from
 * the test's output folder.
 */
using System.Text.Json;
using HueCube.LevelServer;

namespace HueCube.Game.Tests.LevelServer;

/// <summary>Structural check of the shipped level files; the game's own reader checks the rest.</summary>
public sealed class ShippedLevelsTests
{
    /// <summary>
    /// The set compares exactly, so "darkblue" is not accepted for "darkBlue".
    /// </summary>
    private static readonly HashSet<string> ColourNames =
    [
        "white", "red", "yellow", "blue", "orange", "green", "purple", "lime", "turquoise",
        "darkBlue", "darkRed", "brown", "dirty", "none", "allColors",
    ];

    // None: the type reads no props.
    private static readonly Dictionary<string, string?> ColourMemberByType = new()
    {
        ["ColorSphere"] = "ColorId",
        ["TempColor"] = "ColorId",
        ["ReturnColor"] = null,
        ["Barrier"] = "ColorId",
        ["Finish"] = "Color",
        ["Hole"] = null,
        ["BrokenTile"] = null,
        ["Button"] = null,
        ["Lift"] = null,
        ["HatchTile"] = null,
    };

    private static string LevelsFolder
    {
        get
        {
            var content = ContentRootLocator.FindFrom(AppContext.BaseDirectory);
            Assert.NotNull(content);
            return Path.Combine(content, "levels");
        }
    }

    public static TheoryData<string> LevelNames()
    {
        var data = new TheoryData<string>();
        // Takes every listed name, also those past LevelsCount, so each listed level needs a valid
        // file.
        foreach (var name in ReadOrder().GetProperty("Levels").EnumerateArray())
        {
            data.Add(name.GetString()!);
        }

        return data;
    }

    [Fact]
    public void OrderListsAtLeastTheCountOfLevels()
    {
        var order = ReadOrder();
        var count = order.GetProperty("LevelsCount").GetInt32();
        var names = order.GetProperty("Levels").EnumerateArray().Select(n => n.GetString()).ToList();

        Assert.True(count >= 10, $"only {count} levels");
        // The list may be longer than the count: a count of 10 with 12 names passes.
        Assert.True(names.Count >= count);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(LevelFilePath.IsValidName(n!), $"bad level name {n}"));
    }

    [Fact]
    public async Task ServerHandsOutTheShippedOrderFile()
    {
        // The server's root is the parent of the levels folder, because "levels" is part of the
        // requested path.
        await using var host = await LevelServerHost.StartAsync(Path.GetDirectoryName(LevelsFolder)!);
        using var client = new HttpClient { BaseAddress = new Uri(host.BaseAddress) };

        var text = await client.GetStringAsync("levels/LevelsOrder.json");

        Assert.Equal(File.ReadAllText(Path.Combine(LevelsFolder, "LevelsOrder.json")), text);
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void LevelFileHasTheRequiredMembers(string name)
    {
        var path = Path.Combine(LevelsFolder, name + ".json");
        Assert.True(File.Exists(path), $"{path} is missing");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var level = doc.RootElement;
        Assert.Equal(JsonValueKind.Object, level.ValueKind);

        var floors = level.GetProperty("floorsCount").GetInt32();
        Assert.True(floors >= 1);
        var start = level.GetProperty("player").GetProperty("position").GetString()!;

        // Positions are compared as text, so "1;0;0" and "1.0;0;0" would count as two tiles.
        var tilePositions = new HashSet<string>();
        // Shared by all tiles of the level: an InstanceId may not come back on another tile
        // either.
        var instanceIds = new HashSet<int>();
        var finishes = 0;
        foreach (var tile in level.GetProperty("tiles").EnumerateArray())
        {
            var position = tile.GetProperty("position").GetString()!;
            Assert.True(tilePositions.Add(position), $"{name}: two tiles at {position}");
            // Floors count from 1 here, so a floorsCount of 3 allows 1, 2 and 3.
            Assert.InRange(tile.GetProperty("floor").GetInt32(), 1, floors);
            if (!tile.TryGetProperty("attachments", out var attachments))
            {
                continue;
            }

            // Reached by any tile that has the attachments member, even an empty array, so the
            // start tile must leave the member out.
            Assert.NotEqual(StartTile(start), position);
            foreach (var attachment in attachments.EnumerateArray())
            {
                var type = attachment.GetProperty("type").GetString()!;
                // A type with a null colour member is still found; only a type without an entry
                // fails. A new attachment type therefore needs a row in ColourMemberByType.
                Assert.True(ColourMemberByType.TryGetValue(type, out var colourMember), $"{name}: unexpected type {type}");
                if (colourMember != null)
                {
                    var colour = attachment.GetProperty("props").GetProperty(colourMember).GetString()!;
                    Assert.Contains(colour, ColourNames);
                }

                Assert.True(instanceIds.Add(attachment.GetProperty("InstanceId").GetInt32()), $"{name}: repeated InstanceId");
                finishes += type == "Finish" ? 1 : 0;
            }
        }

        // Must wait until the loop is done, as the start tile may come anywhere in the list.
        Assert.Contains(StartTile(start), tilePositions);
        Assert.True(finishes >= 1, $"{name} has no finish");
        CheckTutorial(level, tilePositions);
    }

    private static void CheckTutorial(JsonElement level, HashSet<string> tilePositions)
    {
        // TryGetProperty is also true for a member written as null, and EnumerateArray would throw
        // on that, so both cases mean no tutorial.
        if (!level.TryGetProperty("tutorialSteps", out var steps) || steps.ValueKind == JsonValueKind.Null)
        {
            return;
        }

        // The ids must run 1, 2, 3 in file order, without a gap.
        var expectedId = 1;
        foreach (var step in steps.EnumerateArray())
        {
            Assert.Equal(expectedId++, step.GetProperty("id").GetInt32());
            Assert.Equal(JsonValueKind.Number, step.GetProperty("tutorialStepType").ValueKind);
            Assert.Contains(step.GetProperty("targetPosition").GetString()!, tilePositions);
        }
    }

    // The cube stands 0.6 above its tile; the shipped files write whole tile coordinates.
    private static string StartTile(string cubePosition)
    {
        // Keeps x and z as written and sets the height to 0: "2;0.6;-1" gives "2;0;-1", which can
        // be looked up among the tile positions.
        var parts = cubePosition.Split(';');
        return $"{parts[0]};0;{parts[2]}";
    }

    private static JsonElement ReadOrder()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(LevelsFolder, "LevelsOrder.json")));
        // The document is disposed on return, and its elements with it; the clone stays usable.
        return doc.RootElement.Clone();
    }
}
