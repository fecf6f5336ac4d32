using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace HueCube.Bench;

/// <summary>
/// The real game scene in the window (under Xvfb on these machines): draw calls and submission time of a frame, and
/// the frame time at the 60 fps cap and without it, standing and rolling.
/// </summary>
internal static class WindowBench
{
    public static void Run(string levelName)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: skipped (no DISPLAY; run under Xvfb)");
            return;
        }

        Log.ToConsole = false;
        var host = new GameHost();
        RaylibBackend backend;
        try
        {
            backend = RaylibBackend.Open(host);
        }
        catch (InvalidOperationException e)
        {
            Console.WriteLine($"window: skipped ({e.Message})");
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

        RL.SetTargetFPS(0);
        var free = new FrameRecorder("standing, no cap");
        var freeRolling = new FrameRecorder("rolling, no cap");
        session.Stand(600, free, Draws);
        session.Roll(60, freeRolling, Draws);
        free.ReportTimes("window frame");
        freeRolling.ReportTimes("window frame");
        Stats.Line($"window fps at the cap (standing): {1000.0 / Stats.Median(standing.Times):0.0} median; without the cap: {1000.0 / Stats.Median(free.Times):0.0}");
    }

    private static void Report(FrameRecorder recorder)
    {
        Stats.Report($"window draw calls ({recorder.Name})", recorder.DrawCalls, "mesh draws per frame");
        Stats.Report($"window draw submission ({recorder.Name})", recorder.SubmitTimes, "ms per frame");
        Stats.Report($"  of which the world ({recorder.Name})", recorder.WorldTimes, "ms per frame");
        Stats.Report($"  of which the interface ({recorder.Name})", recorder.OverlayTimes, "ms per frame");
        recorder.ReportTimes("window frame");
        recorder.ReportBytes("window frame allocations");
    }
}
