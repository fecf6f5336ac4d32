using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Loop;

/// <summary>
/// The engine without a window, for tests and tools: a fresh host with a fixed frame time.
/// Disposing it resets the static tables so the next test starts clean.
/// </summary>
public class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameSeconds = 1f / 60f)
    {
        ResetEngineStatics();
        FrameSeconds = frameSeconds;
        Log.ToConsole = false;
        Host = new GameHost();
        Logs = new LogCapture();
    }

    public GameHost Host { get; }

    public float FrameSeconds { get; set; }

    /// <summary>Every log line written while this host lives.</summary>
    public LogCapture Logs { get; }

    public GameTime Time => Host.Time;

    public void Step() => Host.Step(FrameSeconds);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(FrameSeconds);
        }
    }

    /// <summary>Runs frames worth the given seconds of unscaled time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>
    /// Steps until the condition holds; false when the frame limit is reached first.
    /// With <paramref name="realMillisecondsPerFrame"/> it also sleeps, for work that completes on other threads (HTTP).
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, int realMillisecondsPerFrame = 0)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (realMillisecondsPerFrame > 0)
            {
                Thread.Sleep(realMillisecondsPerFrame);
            }

            Host.Step(FrameSeconds);
        }

        return condition();
    }

    public virtual void Dispose()
    {
        Logs.Dispose();
        ResetEngineStatics();
        GC.SuppressFinalize(this);
    }

    private static void ResetEngineStatics()
    {
        StaticResets.ResetAll();
        Platform.Platform.Reset();
        Storage.Preferences.Reset();
        Random.RandomRange.Reset();
        Net.HttpService.Reset();
        Platform.EngineSettings.Current = new Platform.EngineSettings();
    }
}
