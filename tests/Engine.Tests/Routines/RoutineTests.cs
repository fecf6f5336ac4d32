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
        host.Step(2);
        Assert.Equal("frame1", steps[^1]);
        host.Step();
        Assert.Equal(new[] { "start", "frame1", "waited", "inner" }, steps);
        host.Step();
        Assert.Equal("end", steps[^1]);
        Assert.True(routine.IsDone);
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
        Assert.Equal(4, ticks);
        second.Stop();
        host.Step();
        Assert.Equal(5, ticks);
        GameObject.Destroy(owner.GameObject);
        host.Step(3);
        Assert.Equal(6, ticks);
        Assert.Equal(0, host.Host.Routines.Count);
    }
}
