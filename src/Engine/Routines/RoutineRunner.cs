/*
 * Runs enumerator bodies as routines in two passes a frame: Step resumes those whose wait is over,
 * StepEndOfFrame those that yielded WaitForEndOfFrame. Start and Restart both go through Run,
 * which lists the routine and advances it at once, so the body's first stretch runs inside the
 * caller's call. Advance records on the routine what it yielded, and IsWaiting reads that back on
 * later frames. Ending a routine only sets a flag; the sweep at the close of Step takes it off the
 * list and marks it released.
 */
using System.Collections;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Routines;

/// <summary>Steps routines once per frame; a routine ends with its owner.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly List<Routine> endOfFrame = new();
    private readonly Loop.GameTime time;

    internal RoutineRunner(Loop.GameTime time) => this.time = time;

    public int Count => routines.Count;

    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner);
        Run(routine);
        return routine;
    }

    /// <summary>
    /// Starts a released routine again on a new body, with the same owner, just as <see cref="Start"/> would start a
    /// new one, so that work run over and over need not make a routine each time. False, and nothing started, while
    /// the routine is not released (<see cref="Routine.IsReleased"/>).
    /// </summary>
    public bool Restart(Routine routine, IEnumerator body)
    {
        // IsDone would not be enough here: a stopped routine stays in the list until Step sweeps
        // it, and adding it again before that would have it stepped twice a frame.
        if (!routine.IsReleased)
        {
            return false;
        }

        routine.Reset(body);
        Run(routine);
        return true;
    }

    public void StopAll(object owner)
    {
        foreach (var r in routines)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                r.Stop();
            }
        }

        foreach (var r in endOfFrame)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                r.Stop();
            }
        }
    }

    /// <summary>One step of every routine that is due this frame.</summary>
    internal void Step()
    {
        // Bodies may start routines, which append to the list. Those had their first stretch in
        // Run, so the count is fixed beforehand to leave the next one to a later frame; a foreach
        // would throw when the list grows.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || OwnerGone(r) || r.Waiting is WaitForEndOfFrame)
            {
                continue;
            }

            if (IsWaiting(r))
            {
                continue;
            }

            Advance(r);
        }

        // Closes the gaps in place and keeps the order: with A, B (done) and C the list becomes A,
        // C, C with kept at 2, and RemoveRange cuts the last entry. Routines started during this
        // step are checked too.
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone || OwnerGone(r))
            {
                r.IsReleased = true;
            }
            else
            {
                routines[kept++] = r;
            }
        }

        routines.RemoveRange(kept, routines.Count - kept);
    }

    /// <summary>Resumes routines that yielded a wait for the end of the frame.</summary>
    internal void StepEndOfFrame()
    {
        // Copied first because Advance may add to routines. One that yields WaitForEndOfFrame
        // again waits for the next call, since the copy is already made.
        endOfFrame.Clear();
        foreach (var r in routines)
        {
            if (!r.IsDone && r.Waiting is WaitForEndOfFrame)
            {
                endOfFrame.Add(r);
            }
        }

        foreach (var r in endOfFrame)
        {
            if (!r.IsDone && !OwnerGone(r))
            {
                r.Waiting = null;
                Advance(r);
            }
        }

        endOfFrame.Clear();
    }

    private void Run(Routine routine)
    {
        if (routine.Owner is Behaviour b && !b.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {b.GetType().Name} on {b.GameObject.Name} is inactive.");
            routine.Finish();
            routine.IsReleased = true;
            return;
        }

        routines.Add(routine);
        Advance(routine);
    }

    private bool IsWaiting(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
                return false;
            case WaitForSeconds or WaitForSecondsRealtime:
                // A wait of 0.5 begun at time 2 has WaitUntilTime 2.5: it holds at 2.4 and ends on
                // the first frame at or past 2.5.
                float now = r.WaitUnscaled ? time.UnscaledTime : time.Time;
                if (now < r.WaitUntilTime)
                {
                    return true;
                }

                break;
            case WaitUntil u:
                if (!u.Condition())
                {
                    return true;
                }

                break;
            case WaitWhile w:
                if (w.Condition())
                {
                    return true;
                }

                break;
            case Routine inner:
                if (!inner.IsDone)
                {
                    return true;
                }

                break;
            case IWaitable waitable:
                if (!waitable.IsDone)
                {
                    return true;
                }

                break;
            // IsCompleted is also true of a failed or cancelled task, so the routine resumes
            // without the exception being thrown into it.
            case Task task:
                if (!task.IsCompleted)
                {
                    return true;
                }

                break;
        }

        // A yielded object of no type listed above lands here as well, so it acts like null and
        // costs one frame.
        r.Waiting = null;
        return false;
    }

    private void Advance(Routine r)
    {
        // Runs the routine until it yields something to wait on; nested enumerators run inline.
        while (!r.IsDone)
        {
            var top = r.Top;
            if (top == null)
            {
                r.Finish();
                return;
            }

            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Routine failed");
                r.Finish();
                return;
            }

            if (!moved)
            {
                // Pop returns to the enclosing enumerator, which goes on in this same frame; when
                // the body itself is over it sets IsDone, which ends the loop.
                r.Pop();
                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case null:
                    r.Waiting = null;
                    return;
                case IEnumerator inner:
                    r.Push(inner);
                    continue;
                case WaitForSeconds s:
                    r.WaitUnscaled = false;
                    r.WaitUntilTime = time.Time + s.Seconds;
                    r.Waiting = s;
                    return;
                case WaitForSecondsRealtime s:
                    r.WaitUnscaled = true;
                    r.WaitUntilTime = time.UnscaledTime + s.Seconds;
                    r.Waiting = s;
                    return;
                default:
                    r.Waiting = yielded;
                    return;
            }
        }
    }

    /// <summary>
    /// An owner that is null or not a Behaviour never counts as gone. A disabled one does, so the
    /// sweep drops its routines instead of pausing them.
    /// </summary>
    private static bool OwnerGone(Routine r) =>
        r.Owner is Behaviour b && (b.IsDestroyed || !b.IsActiveAndEnabled);
}
