using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Raylib;
using HueCube.Engine.Platform;

namespace HueCube.Bench;

/// <summary>
/// The real game scene in the window (under Xvfb on these machines): draw calls, triangles and submission time of a
/// frame, and the frame time and main-thread CPU at the 60 fps cap and without it (the back end paces frames at the
/// platform's target rate, so 0 there lifts the cap), standing and rolling.
/// </summary>
internal static class WindowBench
{
    public static void Run(string levelName)
    {
        var host = new GameHost();
        if (Open(host, "window") is not { } backend)
        {
            return;
        }

        using var window = backend;
        var session = new PlaySession(host, () => host.Step(backend.FrameTime));
        if (!session.Start(levelName))
        {
            return;
        }

        Console.WriteLine($"window: {backend.ScreenWidth}x{backend.ScreenHeight}, renderer {backend.Renderer ?? "unknown"}, multisampling {(backend.Multisampled ? "4x" : "off")}, {levelName}");
        void Draws(FrameRecorder r)
        {
            r.DrawCalls.Add(backend.LastFrame.DrawCalls);
            r.Triangles.Add(backend.LastFrame.Triangles);
            r.SubmitTimes.Add(backend.LastFrame.SubmitMilliseconds);
            r.WorldTimes.Add(backend.LastFrame.WorldMilliseconds);
            r.OverlayTimes.Add(backend.LastFrame.OverlayMilliseconds);
        }

        // Warm-up: the first rolls and frames upload meshes and textures and run the first paths through the code;
        // standing long enough for the idle hint to show each of its swipes once.
        session.Roll(8, new FrameRecorder("warm-up"));
        session.Stand(900, new FrameRecorder("warm-up"));

        var standing = new FrameRecorder("standing, 60 fps cap");
        var rolling = new FrameRecorder("rolling, 60 fps cap");
        session.Stand(600, standing, Draws);
        session.Roll(60, rolling, Draws);
        Report(standing);
        Report(rolling);

        Platform.TargetFrameRate = 0;
        var free = new FrameRecorder("standing, no cap");
        var freeRolling = new FrameRecorder("rolling, no cap");
        session.Stand(600, free, Draws);
        session.Roll(60, freeRolling, Draws);
        foreach (var recorder in new[] { free, freeRolling })
        {
            recorder.ReportTimes("window frame");
            recorder.ReportCpu("window frame");
        }

        Stats.Line($"window fps at the cap (standing): {1000.0 / Stats.Median(standing.Times):0.0} median; without the cap: {1000.0 / Stats.Median(free.Times):0.0}");
    }

    /// <summary>The game's window on a host, or null (with a line saying why <paramref name="what"/> is skipped) without a display.</summary>
    public static RaylibBackend? Open(GameHost host, string what)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"{what}: skipped (no DISPLAY; run under Xvfb)");
            return null;
        }

        Log.ToConsole = false;
        try
        {
            return RaylibBackend.Open(host);
        }
        catch (InvalidOperationException e)
        {
            Console.WriteLine($"{what}: skipped ({e.Message})");
            return null;
        }
    }

    private static void Report(FrameRecorder recorder)
    {
        Stats.Report($"window draw calls ({recorder.Name})", recorder.DrawCalls, "mesh draws per frame");
        Stats.Report($"window triangles ({recorder.Name})", recorder.Triangles, "triangles per frame");
        Stats.Report($"window draw submission ({recorder.Name})", recorder.SubmitTimes, "ms per frame");
        Stats.Report($"  of which the world ({recorder.Name})", recorder.WorldTimes, "ms per frame");
        Stats.Report($"  of which the interface ({recorder.Name})", recorder.OverlayTimes, "ms per frame");
        recorder.ReportTimes("window frame");
        recorder.ReportCpu("window frame");
        recorder.ReportBytes("window frame allocations");
    }
}
