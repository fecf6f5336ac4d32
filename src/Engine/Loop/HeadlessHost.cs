using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;

namespace HueCube.Engine.Loop;

/// <summary>
/// The engine without a window, for tests and tools: a fresh host with a fixed frame time.
/// Disposing it resets the static tables so the next test starts clean, then fails if an error or an unhandled
/// exception was logged that the test did not say it provokes (<see cref="ExpectError"/>).
/// </summary>
public class HeadlessHost : IDisposable
{
    private readonly List<string> expectedErrors = new();
    private bool disposed;

    public HeadlessHost(float frameSeconds = 1f / 60f)
    {
        ResetEngineStatics();
        FrameSeconds = frameSeconds;
        Log.ToConsole = false;
        Host = new GameHost();
        Logs = new LogCapture();
    }

    private ScriptedInput? input;

    public GameHost Host { get; }

    public float FrameSeconds { get; set; }

    /// <summary>Every log line written while this host lives.</summary>
    public LogCapture Logs { get; }

    public GameTime Time => Host.Time;

    /// <summary>Whether disposing fails on unexpected error lines (on unless a tool turns it off).</summary>
    public bool CheckErrorsOnDispose { get; set; } = true;

    /// <summary>
    /// Says that the test provokes an error line containing <paramref name="text"/>: such lines do not fail the
    /// host, and the host fails if none was logged.
    /// </summary>
    public void ExpectError(string text) => expectedErrors.Add(text);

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
        // The condition reads this host's objects and tables, even when another host ran in between.
        Host.MakeCurrent();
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

    /// <summary>The scripted finger and keys, fed into the host's input state from the first use on.</summary>
    public ScriptedInput Input
    {
        get
        {
            if (input == null)
            {
                input = new ScriptedInput();
                Host.GetService(h => new InputState(h)).AddSource(input);
            }

            return input;
        }
    }

    /// <summary>Puts the finger down at a screen point (pixels from the bottom left); it begins next frame.</summary>
    public void PressAt(Vector2 screen) => Input.Press(screen);

    public void MoveTo(Vector2 screen) => Input.MoveTo(screen);

    public void Release() => Input.Release();

    /// <summary>Presses at one point, moves to another in even steps over the given frames and releases, stepping frames as it goes.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 6)
    {
        frames = Math.Max(1, frames);
        PressAt(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }

        Release();
        Step();
    }

    /// <summary>Holds a key for one frame, then lets it go.</summary>
    public void TapKey(Key key)
    {
        Input.HoldKey(key);
        Step();
        Input.ReleaseKey(key);
        Step();
    }

    public virtual void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Logs.Dispose();
        ResetEngineStatics();
        Host.EndCurrent();
        GC.SuppressFinalize(this);
        string? failure = CheckErrorsOnDispose ? Logs.UnexpectedErrors(expectedErrors) : null;
        if (failure != null)
        {
            throw new InvalidOperationException(failure);
        }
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
