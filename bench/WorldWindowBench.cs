using System.Globalization;
using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Input;
using HueCube.Engine.Platform;
using HueCube.Engine.Raylib;
using HueCube.Engine.Rendering;

namespace HueCube.Bench;

/// <summary>
/// The voxel world in the window, every building and heap full: draws, triangles, frame time and main-thread CPU,
/// bytes, at the cap and without it, at rest and while a scripted finger pans and the wheel zooms. Then the minimal
/// program draws the same triangles from the same camera poses in a process of its own, and the ratio is printed.
/// </summary>
internal static class WorldWindowBench
{
    private const int Frames = 600;

    public static void Run()
    {
        string dumpPath = Path.Combine(Path.GetTempPath(), $"huecube-world-{Environment.ProcessId}.bin");
        var figures = Measure(dumpPath);
        if (figures == null)
        {
            return;
        }

        var minimal = new Dictionary<string, (double Fps, double Cpu, string Line)>();
        foreach (var line in Program.Child("minimal", dumpPath))
        {
            var parts = line.Split(' ');
            if (parts.Length == 6 && parts[0] == "minimal")
            {
                minimal[parts[1]] = (double.Parse(parts[2], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture),
                    $"minimal program ({parts[1]}): {parts[2]} fps, {parts[3]} ms of main-thread CPU per frame, {parts[4]} draws, {parts[5]} triangles");
            }
            else
            {
                Console.WriteLine(line);
            }
        }

        File.Delete(dumpPath);
        foreach (var (kind, fps, cpu) in figures)
        {
            if (minimal.TryGetValue(kind, out var other))
            {
                Console.WriteLine(other.Line);
                Stats.Line($"world fps against the minimal program ({kind}, no cap): {fps:0.0} / {other.Fps:0.0} = {fps / other.Fps:0.00}");
                // On a busy machine the wall clock waits on others; the main thread's own CPU holds better.
                Stats.Line($"minimal program's main-thread CPU against the world's ({kind}, no cap): {other.Cpu:0.00} / {cpu:0.00} ms = {other.Cpu / cpu:0.00}");
            }
        }
    }

    /// <summary>Runs the world's rows and writes the dump; the uncapped fps and main-thread CPU at rest and panning.</summary>
    private static List<(string Kind, double Fps, double Cpu)>? Measure(string dumpPath)
    {
        var host = new GameHost();
        if (WindowBench.Open(host, "world window") is not { } backend)
        {
            return null;
        }

        using var window = backend;
        void Step() => host.Step(backend.FrameTime);
        var finger = new ScriptedInput();
        if (WorldSession.Boot(host, Step) is not { } world)
        {
            return null;
        }

        host.GetService(h => new InputState(h)).AddSource(finger);
        Console.WriteLine($"world window: {backend.ScreenWidth}x{backend.ScreenHeight}, renderer {backend.Renderer ?? "unknown"}, multisampling {(backend.Multisampled ? "4x" : "off")}, {WorldSession.Drawn(world)}");
        void Draws(FrameRecorder r)
        {
            r.DrawCalls.Add(backend.LastFrame.DrawCalls);
            r.Triangles.Add(backend.LastFrame.Triangles);
        }

        var camera = RenderWorld.Current.MainCamera!;
        var dump = WorldDump.Take(RenderWorld.Current, camera, backend.ScreenWidth, backend.ScreenHeight);
        var rest = (camera.Transform.Position, camera.Transform.Rotation);
        dump.RestPoses.Add(rest);

        // Warm-up: uploads, the first paths through the code, the opening's glide settling, a first pan.
        Run(new FrameRecorder("warm-up"), 300, null);
        Pan(new FrameRecorder("warm-up"), null);
        Run(new FrameRecorder("warm-up"), 240, null);

        var capped = new FrameRecorder("at rest, 60 fps cap");
        var cappedPan = new FrameRecorder("panning, 60 fps cap");
        Run(capped, Frames, Draws);
        Pan(cappedPan, Draws);
        Run(new FrameRecorder("settle"), 240, null);

        Platform.TargetFrameRate = 0;
        var free = new FrameRecorder("at rest, no cap");
        var freePan = new FrameRecorder("panning, no cap");
        Run(free, Frames, Draws);
        Pan(freePan, r =>
        {
            Draws(r);
            dump.PanPoses.Add((camera.Transform.Position, camera.Transform.Rotation));
        });

        foreach (var recorder in new[] { capped, cappedPan, free, freePan })
        {
            Stats.Report($"world window draw calls ({recorder.Name})", recorder.DrawCalls, "mesh draws per frame");
            Stats.Report($"world window triangles ({recorder.Name})", recorder.Triangles, "triangles per frame");
            recorder.ReportTimes("world window frame");
            recorder.ReportCpu("world window frame");
            recorder.ReportBytes("world window frame allocations");
        }

        Stats.Line($"world window fps (median): {capped.Fps:0.0} at the cap, {free.Fps:0.0} without it at rest, {freePan.Fps:0.0} without it panning");
        Stats.Line($"the world holds {dump.TriangleCount} triangles in {dump.Meshes.Count} merged meshes for the minimal program");
        dump.Write(dumpPath);
        return [("rest", free.Fps, Stats.Median(free.CpuTimes)), ("pan", freePan.Fps, Stats.Median(freePan.CpuTimes))];

        void Run(FrameRecorder recorder, int frames, Action<FrameRecorder>? after)
        {
            for (int i = 0; i < frames; i++)
            {
                recorder.Frame(Step, after);
            }
        }

        // Drags round a circle and back to where they began (so the view ends where it started), a zoom in and out.
        void Pan(FrameRecorder recorder, Action<FrameRecorder>? after)
        {
            var centre = new Vector2(backend.ScreenWidth * 0.5f, backend.ScreenHeight * 0.5f);
            for (int i = 0; i < Frames; i++)
            {
                int phase = i % 150;
                if (phase == 0)
                {
                    finger.Press(centre);
                }
                else if (phase < 120)
                {
                    float angle = phase / 120f * MathF.Tau;
                    finger.MoveTo(centre + 140f * new Vector2(MathF.Sin(angle), 1f - MathF.Cos(angle)));
                }
                else if (phase == 120)
                {
                    finger.Release();
                }

                if (i == 200)
                {
                    finger.Scroll(2f);
                }
                else if (i == 420)
                {
                    finger.Scroll(-2f);
                }

                recorder.Frame(Step, after);
            }

            finger.Release();
        }
    }
}
