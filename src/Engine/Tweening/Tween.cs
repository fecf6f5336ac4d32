using HueCube.Engine.Objects;
using HueCube.Engine.Routines;

namespace HueCube.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween or a sequence of them. It plays as soon as it is made,
/// is killed when it completes, and can be awaited through <see cref="AsTask"/> or yielded from a routine; either also
/// resumes when the tween is killed.
/// </summary>
public abstract class Tween : IWaitable
{
    private float elapsed;
    private bool started;
    private bool fresh = true;
    private int lastLoop;
    private TaskCompletionSource? done;

    internal Action? onComplete;
    internal Action? onUpdate;
    internal Action? onKill;
    internal Action? onStart;

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
        Ease = Tweens.DefaultEase;
        Tweens.Runner.Add(this);
    }

    /// <summary>Seconds of one round, without the delay and loops.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; internal set; }

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Follows unscaled time: the time scale does not slow it.</summary>
    public bool UnscaledTime { get; internal set; }

    /// <summary>The object the tween acts on; its destruction kills the tween.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once killed (completing kills it too).</summary>
    public bool IsActive => !IsKilled;

    public bool IsPlaying => !IsKilled && !IsPaused && !IsComplete;

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    bool IWaitable.IsDone => IsKilled || IsComplete;

    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>The whole time to the end, delay and loops included (infinite for endless loops).</summary>
    public float FullDuration => Delay + (Loops < 0 ? float.PositiveInfinity : Duration * Loops);

    internal Sequence? Parent { get; set; }

    /// <summary>Placed in a sequence, it is counted once there even when set to loop for ever.</summary>
    internal float DurationInSequence => Delay + Duration * Math.Max(1, Loops);

    public void Pause() => IsPaused = true;

    /// <summary>
    /// Plays a tween again from its start, whether it is running, complete or killed, reading its start values anew,
    /// so a caller can keep a tween it plays over and over instead of building a new one each time. Its callbacks stay.
    /// </summary>
    public void Restart()
    {
        if (Parent != null)
        {
            throw new InvalidOperationException("A tween inside a sequence restarts with its sequence.");
        }

        Revive();
        if (!Queued)
        {
            Tweens.Runner.Add(this);
        }
    }

    /// <summary>Whether the runner holds it (until the frame it is dropped after being killed).</summary>
    internal bool Queued { get; set; }

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween where it is, or jumps it to its end first; whoever awaits it resumes either way.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            Render(Loops < 0 ? Delay + Duration * (lastLoop + 1) : FullDuration);
            if (!IsComplete)
            {
                // An endless tween completes where its current round ends.
                IsComplete = true;
                onComplete?.Invoke();
            }
        }

        MarkKilled();
    }

    /// <summary>Jumps to the end, runs the completion and kills the tween.</summary>
    public void Complete() => Kill(true);

    /// <summary>
    /// A task that completes when the tween completes or is killed: what code awaits. The tween itself is not
    /// awaitable, so starting one without awaiting it in an async method needs no discard.
    /// </summary>
    public Task AsTask()
    {
        if (IsKilled)
        {
            return Task.CompletedTask;
        }

        done ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return done.Task;
    }

    /// <summary>True while the target, if any, still lives.</summary>
    internal bool TargetAlive => Target switch
    {
        null => true,
        GameObject obj => !obj.IsDestroyed,
        Component component => !component.IsDestroyed,
        ITweenTarget target => target.IsTweenTargetAlive,
        _ => true,
    };

    /// <summary>One frame of a tween the runner plays (not one inside a sequence).</summary>
    internal void Advance(float deltaSeconds)
    {
        if (IsKilled || IsPaused)
        {
            return;
        }

        if (!TargetAlive)
        {
            MarkKilled();
            return;
        }

        // The frame it was made in has already been timed; it starts from zero.
        if (fresh)
        {
            fresh = false;
            deltaSeconds = 0f;
        }

        elapsed += deltaSeconds;
        if (Loops < 0 && Duration > 0f && elapsed - Delay > 4f * Duration)
        {
            // Keeps the clock small for endless loops; an even number of rounds keeps the yoyo direction.
            elapsed -= 2f * Duration;
            lastLoop -= 2;
        }

        Render(elapsed);
        if (IsComplete)
        {
            MarkKilled();
        }
    }

    /// <summary>Puts the tween at a time since it was started (delay included). Sequences move their parts with it.</summary>
    internal void Render(float time)
    {
        if (IsKilled)
        {
            return;
        }

        if (Parent != null && !TargetAlive)
        {
            MarkKilled();
            return;
        }

        float local = time - Delay;
        if (local < 0f)
        {
            if (started)
            {
                // Rewound inside a sequence: back to where it started.
                lastLoop = 0;
                IsComplete = false;
                OnRewind();
                ApplyTime(0f);
            }

            return;
        }

        if (!started)
        {
            started = true;
            Startup();
            onStart?.Invoke();
        }

        int loops = Loops < 0 && Parent != null ? 1 : Loops;
        bool finished;
        int loop;
        float loopTime;
        if (Duration <= 0f)
        {
            // Nothing to play: done at once, however many loops it asks for.
            finished = true;
            loop = Math.Max(0, loops - 1);
            loopTime = 0f;
        }
        else if (loops > 0 && local >= Duration * loops)
        {
            finished = true;
            loop = loops - 1;
            loopTime = Duration;
        }
        else
        {
            finished = false;
            loop = (int)(local / Duration);
            loopTime = local - loop * Duration;
        }

        if (loop < lastLoop)
        {
            lastLoop = loop;
        }

        if (loop > lastLoop)
        {
            // Close the round that ended inside this frame before starting the next one.
            ApplyTime(Forward(lastLoop) ? Duration : 0f);
            if (LoopType == LoopType.Restart)
            {
                OnRewind();
            }

            lastLoop = loop;
        }

        ApplyTime(Forward(loop) ? loopTime : Duration - loopTime);
        onUpdate?.Invoke();
        if (finished && !IsComplete)
        {
            IsComplete = true;
            onComplete?.Invoke();
        }
        else if (!finished)
        {
            IsComplete = false;
        }
    }

    /// <summary>Reads the start values, the first time the tween plays.</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at a time within one round (0..Duration).</summary>
    protected abstract void ApplyTime(float roundTime);

    /// <summary>A new round starts from the beginning.</summary>
    protected virtual void OnRewind()
    {
    }

    /// <summary>Back to how it was made: not started, nothing elapsed, alive.</summary>
    internal virtual void Revive()
    {
        elapsed = 0f;
        started = false;
        fresh = true;
        lastLoop = 0;
        IsKilled = false;
        IsComplete = false;
        IsPaused = false;
        if (done is { Task.IsCompleted: true })
        {
            done = null;
        }
    }

    /// <summary>Kills without callbacks other than the kill's own (a sequence kills its parts).</summary>
    internal virtual void MarkKilled()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        onKill?.Invoke();
        done?.TrySetResult();
    }

    /// <summary>The fraction of the way at a time in the round, eased.</summary>
    protected float EasedFraction(float roundTime) => Duration <= 0f ? 1f : Eases.Evaluate(Ease, roundTime / Duration);

    private bool Forward(int loop) => LoopType != LoopType.Yoyo || loop % 2 == 0;
}
