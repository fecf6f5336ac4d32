namespace HueCube.Game.ContextStateMachine;

/// <summary>A state of a machine, driving its context object.</summary>
public abstract class State<TInitializer>
{
    protected State(TInitializer stateInitializer)
    {
        Initializer = stateInitializer;
    }

    public TInitializer Initializer { get; }

    /// <summary>True while this is the machine's entered current state.</summary>
    public bool IsActive { get; internal set; }

    public abstract void OnEnter();

    public abstract void OnRun();

    public abstract void OnExit();
}
