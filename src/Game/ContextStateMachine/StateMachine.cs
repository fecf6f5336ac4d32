/*
 * Keeps one current state, chosen from a list by exact runtime type, and runs it. Run first looks
 * for a transition and then calls OnRun, so a state entered by a transition already runs in that
 * same call. SetState leaves the old state before it enters the new one, whether the owner or a
 * transition asked for it. States must be added before the transitions that name them, because
 * AddTransition and AddAnyTransition look their types up at once.
 */
namespace HueCube.Game.ContextStateMachine;

/// <summary>
/// A fixed set of states addressed by their exact class. The owner switches with <see cref="SetState{TState}"/>
/// and calls <see cref="Run"/> once per frame; transitions let <see cref="Run"/> switch by itself.
/// </summary>
public class StateMachine<TInitializer>
{
    // A list rather than a set: it must enumerate in the order of adding, and machines hold a handful of states.
    private readonly List<State<TInitializer>> _states = new(16);
    private readonly List<Transition<TInitializer>> _anyTransitions = new(16);
    private readonly List<Transition<TInitializer>> _transitions = new(16);
    private bool _isStatesAdded;

    public StateMachine(params State<TInitializer>[] states)
    {
        TransitionsEnabled = true;
        AddStates(states);
    }

    public bool TransitionsEnabled { get; set; }

    public bool HasCurrentState { get; private set; }

    public State<TInitializer>? CurrentState { get; private set; }

    /// <summary>
    /// Result of the latest search, null when no condition held; a direct SetState does not touch
    /// it.
    /// </summary>
    public Transition<TInitializer>? CurrentTransition { get; private set; }

    public void AddStates(params State<TInitializer>[] states)
    {
        ArgumentNullException.ThrowIfNull(states);
        // One non-empty call is accepted, so a machine constructed with states takes no more.
        if (_isStatesAdded)
        {
            throw new InvalidOperationException("States already added!");
        }

        foreach (var state in states)
        {
            if (state == null)
            {
                throw new ArgumentNullException(nameof(state));
            }

            if (!_states.Contains(state))
            {
                _states.Add(state);
            }
        }

        // An empty array leaves the machine open for one later call.
        _isStatesAdded = states.Length > 0;
    }

    public void AddTransition<TFrom, TTo>(Func<bool> condition)
        where TFrom : State<TInitializer>
        where TTo : State<TInitializer> =>
        _transitions.Add(new Transition<TInitializer>(GetState(typeof(TFrom)), GetState(typeof(TTo)), condition));

    public void AddAnyTransition<TTo>(Func<bool> condition)
        where TTo : State<TInitializer> =>
        _anyTransitions.Add(new Transition<TInitializer>(null, GetState(typeof(TTo)), condition));

    public void SetState<TState>() where TState : State<TInitializer> => SetState(typeof(TState));

    public void SetState(Type type)
    {
        if (HasCurrentState)
        {
            ExitCurrentState();
        }

        CurrentState = GetState(type);
        HasCurrentState = true;
        EnterCurrentState();
    }

    public TState GetState<TState>() where TState : State<TInitializer> => (TState)GetState(typeof(TState));

    public State<TInitializer> GetState(Type type)
    {
        foreach (var state in _states)
        {
            // Compares exact classes: a state is not found under its base class, and of two
            // instances of one class the first added is returned.
            if (state.GetType() == type)
            {
                return state;
            }
        }

        throw new InvalidOperationException("The <" + type.Name + "> is not found!");
    }

    public void Run()
    {
        if (TransitionsEnabled)
        {
            SetStateByTransitions();
        }

        if (HasCurrentState)
        {
            CurrentState!.OnRun();
        }
    }

    private void SetStateByTransitions()
    {
        CurrentTransition = GetTransition();
        // Without this check a condition that stays true would exit and re-enter its own target on
        // each Run.
        if (CurrentTransition != null && CurrentTransition.To != CurrentState)
        {
            SetState(CurrentTransition.To.GetType());
        }
    }

    private Transition<TInitializer>? GetTransition()
    {
        // These come before the ordinary transitions, and the first condition that holds ends the
        // search, so the order of adding is the priority.
        foreach (var transition in _anyTransitions)
        {
            if (transition.Condition())
            {
                return transition;
            }
        }

        foreach (var transition in _transitions)
        {
            // The activity test comes first, so conditions of states that are not current are not
            // evaluated.
            if (transition.From!.IsActive && transition.Condition())
            {
                return transition;
            }
        }

        return null;
    }

    private void EnterCurrentState()
    {
        // Set before OnEnter, and cleared before OnExit, so the state sees its new status inside
        // both calls.
        CurrentState!.IsActive = true;
        CurrentState.OnEnter();
    }

    private void ExitCurrentState()
    {
        CurrentState!.IsActive = false;
        CurrentState.OnExit();
    }
}
