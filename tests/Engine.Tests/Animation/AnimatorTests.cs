/*
 * Drives an Animator through a headless host by fixed time steps and checks its states, clip
 * values, events, hooks and parameters. Most tests share the controller made by Build, which goes
 * from Idle to Show on a trigger and from Show to Shown when the clip ends. Step lengths are
 * binary fractions, so clip times such as 0.5 and 1 are reached exactly.
 */
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One instance is added to all three states, so its single log shows the order of exits and
    /// entries across them.
    /// </summary>
    private sealed class Recorder : AnimatorStateHook
    {
        public List<string> Log { get; } = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Log.Add("enter " + state.Name);

        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Log.Add("exit " + state.Name);
    }

    /// <summary>
    /// Calls back into the animator while a state is being left, which checks that a hook may set
    /// parameters during a transition.
    /// </summary>
    private sealed class SetBoolOnExit(string name) : AnimatorStateHook
    {
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => animator.SetBool(name, true);
    }

    /// <summary>
    /// The child must be named "Panel", because the clip's track finds its target by that name. The
    /// scale goes from 0 to 2 over one second, so it reads as twice the clip time.
    /// </summary>
    private static (Animator Animator, Recorder Hooks, List<string> Events, GameObject Child) Build()
    {
        var events = new List<string>();
        var hooks = new Recorder();
        var show = new AnimationClip("show", 1f)
            .AddTrack("Panel", AnimationCurve.Linear(0f, 0f, 1f, 2f), (o, v) => o.Transform.LocalScale = new System.Numerics.Vector3(v))
            .AddEvent(0.5f, _ => events.Add("half"))
            .AddEvent(1f, a => events.Add("end " + a.GetCurrentStateInfo().Name));
        var controller = new AnimatorController().AddTrigger("Show").AddBool("Done").AddInt("Speaker", 2);
        var idle = controller.AddState("Idle").AddHook(hooks);
        var showing = controller.AddState("Show", show).AddHook(hooks).AddHook(new SetBoolOnExit("Done"));
        var shown = controller.AddState("Shown").AddHook(hooks);
        idle.AddTransition(showing).When("Show");
        // Has no condition: the end of the clip alone causes the move.
        showing.AddTransition(shown).AtExitTime();

        var obj = new GameObject("panel root");
        var child = new GameObject("Panel", obj.Transform);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, hooks, events, child);
    }

    [Fact]
    public void Trigger_moves_to_a_state_whose_clip_plays_raises_its_events_and_leaves_at_its_end()
    {
        using var host = new HeadlessHost(0.125f);
        var (animator, hooks, events, child) = Build();
        host.Step(3);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.Equal(2, animator.GetInteger("Speaker"));

        animator.SetTrigger("Show");
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Show"));
        // Taking the transition uses the trigger up.
        Assert.False(animator.GetBool("Show"));
        // The step that entered Show left the clip at time 0, so four steps of 0.125 reach 0.5:
        // scale 1 and the "half" event.
        host.Step(4);
        Assert.Equal(1f, child.Transform.LocalScale.X, 4);
        Assert.Equal(new[] { "half" }, events);
        // Four more steps reach 1, where the last event, the exit and the entry to Shown all
        // happen in the same step.
        host.Step(4);
        Assert.Equal("Shown", animator.GetCurrentStateInfo().Name);
        Assert.Equal(new[] { "half", "end Show" }, events);
        Assert.Equal(2f, child.Transform.LocalScale.X, 4);
        Assert.True(animator.GetBool("Done"));
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Show", "exit Show", "enter Shown" }, hooks.Log);
    }

    [Fact]
    public void Speed_zero_holds_the_clip()
    {
        using var host = new HeadlessHost(0.125f);
        var (animator, _, _, child) = Build();
        animator.Play("Show");
        host.Step(2);
        animator.Speed = 0f;
        // Two steps brought the clip to 0.25, hence scale 0.5. Ten more at normal speed would have
        // run past its end and into Shown.
        host.Step(10);
        Assert.Equal("Show", animator.GetCurrentStateInfo().Name);
        Assert.Equal(0.5f, child.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(false, "Idle", false)]
    [InlineData(true, "Shown", true)]
    public void Switching_the_object_off_starts_afresh_unless_asked_to_keep_state(bool keep, string stateAfter, bool doneAfter)
    {
        using var host = new HeadlessHost(0.125f);
        var (animator, _, _, _) = Build();
        animator.KeepStateOnDisable = keep;
        animator.Play("Show");
        // Ten steps make 1.25 seconds, enough to finish the clip, so the animator is in Shown with
        // Done set before it is switched off.
        host.Step(10);
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(stateAfter, animator.GetCurrentStateInfo().Name);
        Assert.Equal(doneAfter, animator.GetBool("Done"));
    }

    [Fact]
    public void Looping_clip_raises_its_event_each_round_and_unknown_parameters_are_logged()
    {
        using var host = new HeadlessHost(0.25f);
        int ticks = 0;
        var controller = new AnimatorController();
        controller.AddState("Spin", new AnimationClip("spin", 0.5f, loop: true).AddEvent(0.25f, _ => ticks++));
        var animator = new GameObject("o").AddComponent<Animator>();
        animator.Controller = controller;
        // Eight steps of 0.25 make 2 seconds, four rounds of the 0.5 second clip with one event in
        // each.
        host.Step(8);
        Assert.Equal(4, ticks);

        animator.SetBool("Missing", true);
        Assert.True(host.Logs.Contains("no parameter \"Missing\""));
    }
}
