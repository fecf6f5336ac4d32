using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Game.ExportSceneToJSON;

namespace HueCube.LevelExport;

/// <summary>
/// The level exporter as a command: `dotnet run --project tools/LevelExport -- LEVEL [OUT]` lays out LEVEL (a shipped
/// level's name such as Level_7, or a level file's path) as the game builds it and writes the exporter's level file
/// to OUT, or to the standard output without one. Exit status 0 when written, 2 when the level cannot be read or
/// built (one error line says why).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: LevelExport LEVEL [OUT]   (LEVEL: a shipped level's name, e.g. Level_7, or a level file's path)");
            return 2;
        }

        using var host = new HeadlessHost { CheckErrorsOnDispose = false };
        Log.ToConsole = true;
        string? text = Read(args[0]);
        if (text == null)
        {
            return 2;
        }

        string written;
        try
        {
            written = LevelFileExport.Export(text);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or System.Text.Json.JsonException or FormatException or ArgumentException or KeyNotFoundException)
        {
            Console.Error.WriteLine($"error: {args[0]} could not be laid out and exported: {e.Message}");
            return 2;
        }

        if (args.Length == 1)
        {
            Console.Out.Write(written);
            return 0;
        }

        try
        {
            File.WriteAllText(args[1], written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: cannot write {args[1]}: {e.Message}");
            return 2;
        }

        Console.Error.WriteLine($"{args[0]} exported to {args[1]}");
        return 0;
    }

    /// <summary>The level's text: a file's, or a shipped level's by name; none, with an error line, when neither reads.</summary>
    internal static string? Read(string level)
    {
        string path = level.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || File.Exists(level)
            ? level
            : ContentFolder.PathOf("levels", level + ".json");
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: cannot read the level {level} ({path}): {e.Message}");
            return null;
        }
    }
}
