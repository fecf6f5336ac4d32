namespace HueCube.Engine.Loop;

/// <summary>Frame time of one host: scaled and unscaled deltas, the time scale and the frame count.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Scaled time in double precision, for millisecond delays that must not drift.</summary>
    public double TimeAsDouble { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>The longest step a frame may take, so a stall does not fling things across the level.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        float clamped = MathF.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * timeScale;
        UnscaledTimeAsDouble += clamped;
        TimeAsDouble += DeltaTime;
        UnscaledTime = (float)UnscaledTimeAsDouble;
        Time = (float)TimeAsDouble;
        FrameCount++;
    }
}
