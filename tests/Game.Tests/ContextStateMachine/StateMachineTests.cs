/*
 * Checks the order in which a state machine calls enter, run and exit, how it looks states up, and
 * which transition it takes. The states here share one list, handed to them as their context, and
 * append their class name with the callback's name, so a test compares the whole call sequence at
 * once. SetState switches directly, while Run first looks for a transition that holds and then
 * runs the state that is current.
 */
using HueCube.Game.ContextStateMachine;

namespace HueCube.Game.Tests.ContextStateMachine;

public class StateMachineTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log starts empty; a test with
    /// several phases clears it between them.
    /// </summary>
    private readonly List<string> log = new();

    public class Recording : State<List<string>>
    {
        public Recording(List<string> log)
            : base(log)
        {
        }

        /// <summary>
        /// GetType gives the runtime class, so a DerivedPreviewState logs its own name and not that
        /// of the class it inherits from.
        /// </summary>
        private string Name => GetType().Name;

        public override void OnEnter() => Initializer.Add(Name + ".enter");

        public override void OnRun() => Initializer.Add(Name + ".run");

        public override void OnExit() => Initializer.Add(Name + ".exit");
    }

    public sealed class IdleState(List<string> log) : Recording(log);

    public sealed class PlayState(List<string> log) : Recording(log);

    public class PreviewState(List<string> log) : Recording(log);

    public sealed class DerivedPreviewState(List<string> log) : PreviewState(log);

    [Fact]
    public void SettingAStateExitsTheOldOneAndReentersTheSameOne()
    {
        var machine = new StateMachine<List<string>>(new IdleState(log), new PlayState(log));
        // With no state set and no transition added, Run has nothing to enter and leaves the log
        // empty.
        machine.Run();
        Assert.False(machine.HasCurrentState);

        machine.SetState<IdleState>();
        machine.SetState<PlayState>();
        machine.SetState<PlayState>();
        machine.Run();

        Assert.Equal(["IdleState.enter", "IdleState.exit", "PlayState.enter", "PlayState.exit", "PlayState.enter", "PlayState.run"], log);
        Assert.True(machine.GetState<PlayState>().IsActive);
        Assert.False(machine.GetState<IdleState>().IsActive);
    }

    [Fact]
    public void StatesAreFoundByExactClassOnly()
    {
        var machine = new StateMachine<List<string>>(new IdleState(log), new DerivedPreviewState(log));
        machine.SetState<IdleState>();

        // PreviewState was not added, and the DerivedPreviewState that was does not stand in for
        // it. The lookup fails after the current state's OnExit, which is why the log below ends
        // with an exit.
        var error = Assert.Throws<InvalidOperationException>(machine.SetState<PreviewState>);
        Assert.Equal("The <PreviewState> is not found!", error.Message);
        // The old state was already left; the machine still names it.
        Assert.Equal(["IdleState.enter", "IdleState.exit"], log);
        Assert.IsType<IdleState>(machine.CurrentState);
        // A transition to an unregistered state fails when it is added, before its condition is
        // ever asked.
        Assert.Throws<InvalidOperationException>(() => machine.AddAnyTransition<PlayState>(() => true));
    }

    [Fact]
    public void StatesAreAddedOnce()
    {
        var idle = new IdleState(log);
        // States passed to the constructor count as the one allowed addition, so a later AddStates
        // throws.
        var error = Assert.Throws<InvalidOperationException>(() => new StateMachine<List<string>>(idle).AddStates(new PlayState(log)));
        Assert.Equal("States already added!", error.Message);

        var open = new StateMachine<List<string>>();
        // The empty constructor leaves that one addition open, and the same instance given twice
        // in it is accepted.
        open.AddStates(idle, idle);
        Assert.Throws<InvalidOperationException>(() => open.AddStates(new PlayState(log)));

        var broken = new StateMachine<List<string>>();
        Assert.Equal("state", Assert.Throws<ArgumentNullException>(() => broken.AddStates(idle, null!)).ParamName);
        // The null was refused, but the idle state listed before it is already registered, so
        // setting it succeeds.
        broken.SetState<IdleState>();
    }

    [Fact]
    public void RunTakesTheFirstHoldingTransitionAndRunsTheNewState()
    {
        var machine = new StateMachine<List<string>>(new IdleState(log), new PlayState(log), new PreviewState(log));
        // The conditions below capture these variables, so changing one takes effect at the next
        // Run.
        bool toPlay = false, toPreview = false, anyToIdle = false;
        int previewChecks = 0;
        machine.AddAnyTransition<IdleState>(() => anyToIdle);
        machine.AddTransition<IdleState, PlayState>(() => toPlay);
        machine.AddTransition<IdleState, PreviewState>(() => toPreview);
        // The increment counts how often the condition is asked; the count staying 0 later shows
        // that transitions leaving an inactive state are skipped.
        machine.AddTransition<PreviewState, IdleState>(() => ++previewChecks > 0);

        // Before any state, a holding any-transition enters its target.
        anyToIdle = true;
        machine.Run();
        Assert.Equal(["IdleState.enter", "IdleState.run"], log);

        // The any-transition to the current state stops the search and does not re-enter.
        toPlay = true;
        log.Clear();
        machine.Run();
        Assert.Equal(["IdleState.run"], log);
        Assert.Same(machine.GetState<IdleState>(), machine.CurrentTransition!.To);

        // Of two holding transitions the first added wins; the one from an inactive state is not asked.
        anyToIdle = false;
        toPreview = true;
        log.Clear();
        machine.Run();
        Assert.Equal(["IdleState.exit", "PlayState.enter", "PlayState.run"], log);
        Assert.Equal(0, previewChecks);

        // With transitions off, Run goes straight to the current state, although the
        // any-transition to idle holds again.
        machine.TransitionsEnabled = false;
        anyToIdle = true;
        log.Clear();
        machine.Run();
        Assert.Equal(["PlayState.run"], log);
    }
}
