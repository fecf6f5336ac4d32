using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;

namespace HueCube.Engine.Tweening;

/// <summary>Plays the tweens of one host, once per frame in the tween phase.</summary>
public sealed class TweenRunner
{
    private readonly GameHost host;
    private readonly List<Tween> tweens = new(64);

    private TweenRunner(GameHost host)
    {
        this.host = host;
        host.AddPhaseCallback(FramePhase.Tweens, Step);
    }

    public static TweenRunner For(GameHost host) => host.GetService(static h => new TweenRunner(h));

    /// <summary>Tweens that are alive and not paused, parts of sequences not counted.</summary>
    public int PlayingCount
    {
        get
        {
            int count = 0;
            foreach (var tween in tweens)
            {
                if (tween.Parent == null && tween.IsPlaying)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public bool AnyPlaying => PlayingCount > 0;

    internal void Add(Tween tween)
    {
        tween.Queued = true;
        tweens.Add(tween);
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each jumps to its end first. Returns how many were killed.</summary>
    public int KillAll(bool complete = false) => KillAll(complete ? static _ => true : static _ => false);

    /// <summary>Kills every tween; those the test picks jump to their end first. Returns how many were killed.</summary>
    public int KillAll(Func<Tween, bool> completeIf)
    {
        int killed = 0;
        // Callbacks may start new tweens; those made while killing live on.
        int count = tweens.Count;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent == null && !tween.IsKilled)
            {
                KillSafely(tween, completeIf(tween));
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills the tweens of one target. Returns how many were killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent == null && !tween.IsKilled && ReferenceEquals(tween.Target, target))
            {
                KillSafely(tween, complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var tween in tweens)
        {
            if (tween.Parent == null && tween.IsPlaying && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private void Step()
    {
        float scaled = host.Time.DeltaTime;
        float unscaled = host.Time.UnscaledDeltaTime;
        // Tweens started by callbacks in this loop are appended and start in this frame too.
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent != null || tween.IsKilled)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween");
                tween.MarkKilled();
            }
        }

        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent == null && !tween.IsKilled)
            {
                tweens[kept++] = tween;
            }
            else
            {
                tween.Queued = false;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private static void KillSafely(Tween tween, bool complete)
    {
        try
        {
            tween.Kill(complete);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween");
            tween.MarkKilled();
        }
    }
}
