/*
 * Checks when routines advance, when a finished one can be reused and what ends them. Each test
 * starts iterator bodies on an Owner component and drives them with host steps, and the bodies
 * leave a trace in a list or counter that shows how far they got. StartRoutine runs a body up to
 * its first yield before it returns, so traces begin before the first step.
 */
using System.Collections;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Routines;

namespace HueCube.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Owner : Behaviour
    {
    }

    [Fact]
    public void Routine_runs_its_first_step_at_once_waits_and_nests()
    {
        using var host = new HeadlessHost(0.1f);
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
        }

        IEnumerator Body()
        {
            steps.Add("start");
            yield return null;
            steps.Add("frame1");
            yield return new WaitForSeconds(0.25f);
            steps.Add("waited");
            yield return Inner();
            steps.Add("end");
        }

        var owner = new GameObject("o").AddComponent<Owner>();
        var routine = owner.StartRoutine(Body());
        Assert.Equal(new[] { "start" }, steps);
        host.Step();
        Assert.Equal("frame1", steps[^1]);
        // The wait began in the first step. Two more steps make 0.2 s, short of 0.25; the third
        // makes 0.3 s, and the body goes on into Inner within that same step.
        host.Step(2);
        Assert.Equal("frame1", steps[^1]);
        host.Step();
        Assert.Equal(new[] { "start", "frame1", "waited", "inner" }, steps);
        // Inner finishes and the outer body resumes in one step, so nesting costs no extra frame
        // here.
        host.Step();
        Assert.Equal("end", steps[^1]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_restarts_on_a_new_body_only_once_its_runner_has_released_it()
    {
        using var host = new HeadlessHost();
        var steps = new List<string>();
        IEnumerator Body(string name)
        {
            steps.Add(name + " start");
            yield return WaitForEndOfFrame.Instance;
            steps.Add(name + " end");
        }

        var owner = new GameObject("o").AddComponent<Owner>();
        var other = new GameObject("p").AddComponent<Owner>();
        var routine = owner.StartRoutine(Body("a"));
        // A refused restart never runs the body it was given: neither "running" nor "held" shows
        // up in the steps.
        Assert.False(owner.RestartRoutine(routine, Body("running")));
        host.Step();

        // It ended at the end of the frame; the runner lets go of it in the next.
        Assert.True(routine.IsDone);
        Assert.False(routine.IsReleased);
        Assert.False(owner.RestartRoutine(routine, Body("held")));
        host.Step();
        Assert.True(routine.IsReleased);
        // The routine is released by now, so the refusal comes from the wrong owner alone.
        Assert.False(other.RestartRoutine(routine, Body("not its owner")));

        // Like a first start, a restart runs to the first yield at once, so "b start" is there
        // without a step.
        Assert.True(owner.RestartRoutine(routine, Body("b")));
        Assert.False(routine.IsDone);
        Assert.Equal(["a start", "a end", "b start"], steps);
        // Deactivating the owner drops the routine in mid-wait: it is released on the next step,
        // and "b end" is never recorded.
        owner.GameObject.SetActive(false);
        host.Step();
        Assert.True(routine.IsReleased);
        owner.GameObject.SetActive(true);
        Assert.True(owner.RestartRoutine(routine, Body("c")));
        host.Step();
        Assert.Equal(["a start", "a end", "b start", "c start", "c end"], steps);
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_when_stopped()
    {
        using var host = new HeadlessHost();
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var owner = new GameObject("o").AddComponent<Owner>();
        owner.StartRoutine(Forever());
        var second = owner.StartRoutine(Forever());
        host.Step();
        // Two first steps at the start plus one tick each in the host step make 4. After second
        // stops, one step adds a single tick.
        Assert.Equal(4, ticks);
        second.Stop();
        host.Step();
        Assert.Equal(5, ticks);
        // Destroy takes effect during the next step, after the routine has ticked once more, so
        // the count ends at 6 and not 5.
        GameObject.Destroy(owner.GameObject);
        host.Step(3);
        Assert.Equal(6, ticks);
        Assert.Equal(0, host.Host.Routines.Count);
    }
}
