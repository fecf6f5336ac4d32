namespace HueCube.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline: appended one after another, joined to the last one, or inserted at a time.
/// The parts belong to the sequence: it plays them, and killing it kills them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> parts = new();
    private float lastAppendStart;
    private float lastTime = -1f;

    public Sequence()
        : base(0f)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Places a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places a tween at the start of the last appended (or inserted) one, so both run together.</summary>
    public Sequence Join(Tween tween)
    {
        float at = lastAppendStart;
        Insert(at, tween);
        return this;
    }

    /// <summary>Places a tween at a time from the start of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (tween.Parent != null || tween.IsKilled)
        {
            throw new InvalidOperationException("A tween can be placed in one sequence only, and only while it lives.");
        }

        tween.Parent = this;
        atSeconds = MathF.Max(0f, atSeconds);
        parts.Add(new Part(atSeconds, tween, null));
        lastAppendStart = atSeconds;
        Duration = MathF.Max(Duration, atSeconds + tween.DurationInSequence);
        return this;
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds an empty stretch of time at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i] = parts[i] with { At = parts[i].At + seconds };
        }

        lastAppendStart += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs a callback when the sequence passes a time, going forward.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        atSeconds = MathF.Max(0f, atSeconds);
        parts.Add(new Part(atSeconds, null, callback));
        Duration = MathF.Max(Duration, atSeconds);
        return this;
    }

    protected override void Startup()
    {
    }

    protected override void ApplyTime(float roundTime)
    {
        // A sequence's own ease bends its clock; overshooting eases are held to the timeline.
        float t = Duration <= 0f ? 0f : Math.Clamp(Eases.Evaluate(Ease, roundTime / Duration), 0f, 1f) * Duration;
        bool backward = t < lastTime;
        // Only parts whose span the clock moved through this step are drawn: a part that has not begun or was
        // already over would otherwise write its start or end values over the part animating the same value now.
        if (backward)
        {
            for (int i = parts.Count - 1; i >= 0; i--)
            {
                var part = parts[i];
                if (part.Tween != null && Touches(part, t, lastTime))
                {
                    part.Tween.Render(t - part.At);
                }
            }
        }
        else
        {
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                if (part.Tween != null)
                {
                    if (Touches(part, lastTime, t))
                    {
                        part.Tween.Render(t - part.At);
                    }
                }
                else if (part.At > lastTime && part.At <= t)
                {
                    part.Callback!();
                }
            }
        }

        lastTime = t;
    }

    protected override void OnRewind()
    {
        lastTime = -1f;
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            parts[i].Tween?.Render(-1f - parts[i].At);
        }
    }

    internal override void Revive()
    {
        base.Revive();
        lastTime = -1f;
        foreach (var part in parts)
        {
            part.Tween?.Revive();
        }
    }

    internal override void MarkKilled()
    {
        if (IsKilled)
        {
            return;
        }

        base.MarkKilled();
        foreach (var part in parts)
        {
            part.Tween?.MarkKilled();
        }
    }

    /// <summary>Whether the step from one time to a later one overlaps the part's span.</summary>
    private static bool Touches(Part part, float from, float to) =>
        to >= part.At && from <= part.At + part.Tween!.FullDuration;

    private readonly record struct Part(float At, Tween? Tween, Action? Callback);
}
