using System.Diagnostics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Tests.Tiles;
using HueCube.Game.Tiles;
using Xunit.Abstractions;

namespace HueCube.Game.Tests.Levels;

/// <summary>
/// Broken level files are refused by the loader's check with a clear error, or build and initialise without an
/// error: never a file taken and then failing, never another exception, never a hang.
/// </summary>
public sealed class LevelMutationCorpusTests(ITestOutputHelper output)
{
    public const int Seed = 20261227;
    public const int Count = 400;

    // A guard against a file that never finishes, far above what one level takes.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(10);

    [Fact]
    public void Every_mutated_level_file_gives_a_clear_error_or_a_level()
    {
        var cases = LevelMutations.Generate(Seed, Count).ToList();
        var failures = new List<string>();
        int current = -1;
        long startedAt = 0;
        var slowest = (Name: "", Ms: 0.0);
        int refused = 0;

        // One worker thread builds them all, so the engine's host stays on one thread; this one watches the clock.
        var worker = new Thread(() =>
        {
            for (int i = 0; i < cases.Count; i++)
            {
                Volatile.Write(ref startedAt, Stopwatch.GetTimestamp());
                Volatile.Write(ref current, i);
                string? error = Build(cases[i].Text, out bool isRefused);
                double ms = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
                refused += isRefused ? 1 : 0;
                if (ms > slowest.Ms)
                {
                    slowest = (cases[i].Name, ms);
                }

                if (error != null)
                {
                    lock (failures)
                    {
                        failures.Add($"{cases[i].Name}: {error}");
                    }
                }
            }

            Volatile.Write(ref current, cases.Count);
        }) { IsBackground = true };
        worker.Start();

        while (!worker.Join(50))
        {
            int at = Volatile.Read(ref current);
            if (at >= 0 && at < cases.Count && Stopwatch.GetElapsedTime(Volatile.Read(ref startedAt)) > HangGuard)
            {
                Assert.Fail($"{cases[at].Name} did not finish within {HangGuard.TotalSeconds} s");
            }
        }

        output.WriteLine($"{cases.Count} files, {refused} refused with an error; slowest {slowest.Ms:0.0} ms ({slowest.Name})");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.InRange(refused, Count / 4, Count - 1);
    }

    /// <summary>None when the file was refused with a level error or built without an error; else what went wrong.</summary>
    private static string? Build(string text, out bool isRefused)
    {
        isRefused = false;
        using var host = new HeadlessHost { CheckErrorsOnDispose = false };
        try
        {
            new LevelsParser().CheckLevel(text);
        }
        catch (InvalidDataException)
        {
            // The loader never caches nor hands on such a file.
            isRefused = true;
            return null;
        }
        catch (Exception e)
        {
            return $"the reader threw {e.GetType().Name}: {e.Message}";
        }

        // As the game scene builds it: the builder, then the tile map with its pieces.
        var bioms = SolverLevel.PrepareGame();
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        try
        {
            loader.LoadLevel(text);
            var position = new LevelsParser().ParsePosition(loader.LevelData!.player!.position);
            loader.TilemapController!.Init(loader.Grid!, null, new TilemapSetup { Cube = new TileLevel.FixedCube { Position = position }, BiomsModel = bioms });
            host.Step(3);
        }
        catch (Exception e)
        {
            return $"the check took it, and the build threw {e.GetType().Name}: {e.Message}";
        }

        string? error = host.Logs.Lines.FirstOrDefault(l => l.Level == LogLevel.Error).Message;
        return error == null ? null : $"the check took it, and the build logged: {error}";
    }
}
