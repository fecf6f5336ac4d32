/*
 * Forwards to the GameTime of whichever host is current at the moment of the call, so nothing is
 * cached here and values follow a change of host.
 */
namespace HueCube.Engine.Loop;

/// <summary>The current host's frame time, for game code.</summary>
public static class Time
{
    private static GameTime Current => GameHost.Current.Time;

    public static float DeltaTime => Current.DeltaTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    public static float TimeSinceStart => Current.Time;

    public static float UnscaledTime => Current.UnscaledTime;

    public static long FrameCount => Current.FrameCount;

    public static float TimeScale
    {
        get => Current.TimeScale;
        // GameTime turns a negative scale into 0.
        set => Current.TimeScale = value;
    }
}
