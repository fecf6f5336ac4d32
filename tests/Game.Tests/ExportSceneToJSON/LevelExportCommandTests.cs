/*
 * Runs the level exporter's Main inside the test process and compares what it writes with the
 * shipped level. Each level is exported to a temporary folder, parsed again, compared by fields,
 * hints and tiles, and then solved in both forms. A second test gives Main input it cannot read
 * and expects status 2 and no output file.
 */
using HueCube.Engine.Platform;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Tests.LevelServer;
using HueCube.Game.Tests.Levels;

namespace HueCube.Game.Tests.ExportSceneToJSON;

/// <summary>The level exporter's command on the shipped levels: what it writes reads back as the level and plays the same.</summary>
public sealed class LevelExportCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("huecube-export-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNames), MemberType = typeof(ShippedLevelsTests))]
    public void A_shipped_level_exported_by_the_command_reads_back_as_the_same_level_and_is_won_by_the_same_moves(string name)
    {
        string original = File.ReadAllText(ContentFolder.PathOf("levels", name + ".json"));
        string output = Path.Combine(folder, name + ".json");

        Assert.Equal(0, HueCube.LevelExport.Program.Main([name, output]));

        string exported = File.ReadAllText(output);
        var parser = new LevelsParser();
        var (source, written) = (parser.ParseJsonToLevelData(original), parser.ParseJsonToLevelData(exported));
        // Tuples compare element by element, so one assertion covers all these fields; tiles and
        // hints are checked separately below.
        Assert.Equal(
            (source.name, source.id, source.background, source.matrixWidth, source.matrixHeight, source.floorsCount, source.player!.position),
            (written.name, written.id, written.background, written.matrixWidth, written.matrixHeight, written.floorsCount, written.player!.position));
        Assert.Equal(source.hints, written.hints);
        Assert.Equal(LevelExportTests.Tiles(parser, original, source.floorsCount), LevelExportTests.Tiles(parser, exported, written.floorsCount));

        var before = LevelSolver.Solve(name, original);
        var after = LevelSolver.Solve(name + " exported", exported);
        Assert.Empty(after.Errors);
        Assert.NotNull(after.Solution);
        // Equal data could still play differently, so the solver runs on both texts and must find
        // the same moves in the same number of steps.
        Assert.Equal(before.Solution, after.Solution);
        Assert.Equal(before.Steps, after.Steps);
    }

    [Theory]
    [InlineData("Level_999")]
    [InlineData("{broken.json")]
    public void A_level_that_cannot_be_read_ends_the_command_with_status_2_and_writes_nothing(string level)
    {
        string output = Path.Combine(folder, "out.json");
        // An input ending in .json becomes a file path; anything else goes to the command as a
        // level name. Level_999 therefore tests an unknown name and the other row an unreadable
        // file.
        string? input = level.EndsWith(".json", StringComparison.Ordinal) ? Path.Combine(folder, level) : null;
        if (input != null)
        {
            // The JSON stops after its first key, so the file exists but cannot be parsed.
            File.WriteAllText(input, "{ \"name\": ");
        }

        Assert.Equal(2, HueCube.LevelExport.Program.Main([input ?? level, output]));
        // The output must not exist even as an empty file, so the command may not create it before
        // the level has been read.
        Assert.False(File.Exists(output));
    }
}
